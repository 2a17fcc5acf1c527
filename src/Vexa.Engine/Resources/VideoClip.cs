namespace Vexa.Engine;

/// <summary>A video by resource path; the host decodes and draws it.</summary>
public sealed class VideoClip(string name, string? filePath, float length)
{
    public string Name { get; } = name;

    public string? FilePath { get; } = filePath;

    public float Length { get; } = length;
}
