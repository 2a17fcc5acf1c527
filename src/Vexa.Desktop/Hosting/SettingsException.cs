namespace Vexa.Desktop.Hosting;

/// <summary>The settings files or variables could not be read; the host says why and exits 1.</summary>
public sealed class SettingsException(string message, Exception? inner = null) : Exception(message, inner);
