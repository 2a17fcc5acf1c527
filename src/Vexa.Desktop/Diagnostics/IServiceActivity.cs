namespace Vexa.Desktop.Diagnostics;

/// <summary>A device service's latest call, for the debug overlay (a notification cleared, an address opened).</summary>
public interface IServiceActivity
{
    /// <summary>A short line about the newest call within the last <paramref name="seconds"/> of game time, or null.</summary>
    string? Latest(double now, double seconds);
}
