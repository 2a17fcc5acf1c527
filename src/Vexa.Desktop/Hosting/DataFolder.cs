namespace Vexa.Desktop.Hosting;

/// <summary>Where the store, the log and local service data live: --data-dir, else $XDG_DATA_HOME/Vexa, else ~/.local/share/Vexa.</summary>
public static class DataFolder
{
    public static string Resolve(string? flag)
    {
        if (!string.IsNullOrWhiteSpace(flag))
        {
            return Path.GetFullPath(flag);
        }

        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, "Vexa");
        }

        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(string.IsNullOrEmpty(home) ? Path.GetTempPath() : home, ".local", "share", "Vexa");
    }
}
