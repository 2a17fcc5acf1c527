namespace Vexa.Desktop.Hosting;

/// <summary>The host cannot run on this machine as asked (no display for a window); the host says why and exits 1.</summary>
public sealed class HostException(string message) : Exception(message);
