namespace Vexa.Engine.Scenes;

/// <summary>A scene in the build list: a name and a builder that creates its objects, read like a scene file.</summary>
public sealed class SceneDefinition(string name, Action<World> build)
{
    public string Name { get; } = name;

    public Action<World> Build { get; } = build;
}
