namespace Vexa.Desktop.Settings;

/// <summary>Section "Audio" of the settings.</summary>
public sealed class AudioSettings
{
    /// <summary>False keeps the sound card closed (a silent run).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Clips at least this long (seconds) stream as music instead of loading whole.</summary>
    public float StreamAtSeconds { get; set; } = 8f;
}
