using Vexa.Engine.Logging;

namespace Vexa.Desktop.Settings;

/// <summary>Section "Log" of the settings: how large "vexa.log" grows before it rolls over, and how many files stay.</summary>
public sealed class LogSettings
{
    /// <summary>Bytes after which the file rolls over (at least 1024).</summary>
    public long FileSizeLimit { get; set; } = FileSink.DefaultSizeLimit;

    /// <summary>Files kept in all, the one being written included (at least 1).</summary>
    public int RetainedFiles { get; set; } = FileSink.DefaultRetainedFiles;
}
