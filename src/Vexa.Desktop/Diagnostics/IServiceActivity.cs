namespace Vexa.Desktop.Diagnostics;

/// <summary>A device service's latest call, for the debug overlay (a notification cleared, an address opened).</summary>
public interface IServiceActivity
{
    /// <summary>Writes a short line about the newest call within the last <paramref name="seconds"/> of game time; false when there was none.</summary>
    bool Describe(Utf8Line line, double now, double seconds);
}
