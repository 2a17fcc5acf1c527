namespace Vexa.Engine.Resources;

/// <summary>
/// A resource that builds an object tree (the engine's prefab). The builder creates the tree's root in the
/// scene being built and returns it; <see cref="World.Instantiate(Template)"/> places it.
/// </summary>
public sealed class Template(string path, Func<World, GameObject> build)
{
    public string Path { get; } = path;

    public Func<World, GameObject> Build { get; } = build;
}
