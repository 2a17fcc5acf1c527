using Raylib_cs;

namespace Vexa.Desktop.Audio;

/// <summary>What one engine voice plays on the card now: a music stream, or a short clip's alias.</summary>
internal sealed class AudioVoice
{
    public bool IsMusic { get; set; }

    public Music Music { get; set; }

    public ClipSamples? Samples { get; set; }

    public int Slot { get; set; }
}
