using Raylib_cs;
using Vexa.Desktop.Settings;

namespace Vexa.Desktop.Audio;

/// <summary>
/// Opens the sound card through raylib. Without one (no device, or a machine with no sound at all) the run
/// goes on silent, and the host says so in one line; raylib's own warning is kept back so that it is one.
/// On a machine with no card, an ~/.asoundrc of <c>pcm.!default { type null }</c> gives ALSA a device that
/// plays into nothing, which exercises the real path.
/// </summary>
public static class SoundCard
{
    public const string SilentLine = "vexa: no sound card; running silent";

    public static RaylibAudioOutput? Open(AudioSettings settings, TextWriter report)
    {
        if (!settings.Enabled)
        {
            return null;
        }

        AlsaMessages.Silence();
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.IsAudioDeviceReady())
        {
            report.WriteLine(SilentLine);
            return null;
        }

        return new RaylibAudioOutput(settings.StreamAtSeconds);
    }
}
