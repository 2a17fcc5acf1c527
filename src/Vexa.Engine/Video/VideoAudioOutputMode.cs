namespace Vexa.Engine.Video;

public enum VideoAudioOutputMode
{
    /// <summary>The clip plays without its sound track.</summary>
    None,

    /// <summary>The sound track plays with the picture.</summary>
    Direct,
}
