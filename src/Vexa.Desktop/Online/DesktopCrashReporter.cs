using Vexa.Engine.Logging;

using Vexa.Engine.Platform.Online;
namespace Vexa.Desktop.Online;

/// <summary>Crash reporting on a desktop: each error the frame loop caught becomes one line in the log file.</summary>
public sealed class DesktopCrashReporter(Log log) : ICrashReporter
{
    public int Recorded { get; private set; }

    public void RecordException(string source, Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        Recorded++;
        log.Error($"CrashReport - {source}: {exception.GetType().Name}: {exception.Message}");
    }
}
