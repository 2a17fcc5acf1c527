namespace Vexa.Engine.Scenes;

/// <summary>A loaded scene: its objects live with it. The kept-objects scene holds what survives changes.</summary>
public sealed class Scene(string name, int buildIndex)
{
    public string Name { get; } = name;

    /// <summary>Position in the build list; −1 for the kept-objects scene and for scenes outside the list.</summary>
    public int BuildIndex { get; } = buildIndex;

    public bool IsLoaded { get; internal set; } = true;

    public override string ToString() => Name;
}
