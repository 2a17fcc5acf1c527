namespace Vexa.Engine.Resources;

/// <summary>A text resource (configuration and level files).</summary>
public sealed class TextAsset(string path, string text)
{
    public string Path { get; } = path;

    public string Text { get; } = text;
}
