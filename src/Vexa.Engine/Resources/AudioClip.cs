namespace Vexa.Engine.Resources;

/// <summary>
/// A sound by resource path. The host decodes <see cref="FilePath"/>; the engine knows its length. A damaged
/// file gives a clip with no file: it plays as silence.
/// </summary>
public sealed class AudioClip(string name, string? filePath, float length)
{
    public string Name { get; } = name;

    public string? FilePath { get; } = filePath;

    /// <summary>Length in seconds.</summary>
    public float Length { get; } = length;
}
