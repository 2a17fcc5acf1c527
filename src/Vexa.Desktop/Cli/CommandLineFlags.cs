namespace Vexa.Desktop.Cli;

/// <summary>
/// The flags of one command line as settings entries ("Host:Frames" = "120"): the top layer of the run's
/// configuration. Only the flags that were given are present.
/// </summary>
public sealed class CommandLineFlags(IReadOnlyList<KeyValuePair<string, string?>> entries)
{
    public IReadOnlyList<KeyValuePair<string, string?>> Entries { get; } = entries;

    /// <summary>--help: print the usage and stop.</summary>
    public bool Help => Entries.Any(static e => e.Key == CommandLine.Section + ":Help");

    /// <summary>--version: print the version and stop.</summary>
    public bool Version => Entries.Any(static e => e.Key == CommandLine.Section + ":Version");
}
