namespace Vexa.Desktop.Cli;

/// <summary>A command line that cannot be run: the message says why; the host prints it with the usage and exits 2.</summary>
public sealed class UsageException(string message) : Exception(message);
