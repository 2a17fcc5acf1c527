namespace Vexa.Desktop.Hosting;

/// <summary>
/// Where the store, the log and local service data live: --data-dir, else $XDG_DATA_HOME/Vexa, else
/// ~/.local/share/Vexa, with the home folder from HOME or else the password database, never a shared
/// temporary folder. Also the folder's advisory lock: one copy of the game writes a folder at a time.
/// </summary>
public static class DataFolder
{
    public const string LockName = "vexa.lock";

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

        var home = Environment.GetEnvironmentVariable("HOME");
        if (string.IsNullOrEmpty(home) || !Path.IsPathRooted(home))
        {
            home = PasswordDatabase.HomeFolder();
        }

        if (string.IsNullOrEmpty(home) || !Path.IsPathRooted(home))
        {
            home = OperatingSystem.IsLinux() ? null : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }

        if (string.IsNullOrEmpty(home) || !Path.IsPathRooted(home))
        {
            throw new HostException("no home folder to keep progress in (HOME is not set and the password database has none for this user); give one with --data-dir");
        }

        return Path.Combine(home, ".local", "share", "Vexa");
    }

    /// <summary>Makes the folder (and its parents); a clear reason when that cannot be done.</summary>
    public static void Create(string dir)
    {
        try
        {
            Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            throw new HostException($"cannot make the data folder {dir}: {e.Message}");
        }
    }

    /// <summary>
    /// Takes the folder's lock (an advisory lock on <see cref="LockName"/>, let go when the process ends, however
    /// it ends). Null with the reason when progress cannot be saved here: another copy holds the lock, the folder
    /// is not writable, or the store's file name is taken by a folder.
    /// </summary>
    public static FileStream? Lock(string dir, out string? problem)
    {
        var store = Path.Combine(dir, "prefs.json");
        if (Directory.Exists(store))
        {
            problem = $"{store} is a folder";
            return null;
        }

        try
        {
            // FileShare.None takes an exclusive flock on Unix: a second copy fails here at once (EWOULDBLOCK, 11;
            // a sharing violation, 32, on Windows).
            var handle = new FileStream(Path.Combine(dir, LockName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1);
            problem = null;
            return handle;
        }
        catch (IOException e) when (e.HResult is 11 or 32 || (e.HResult & 0xFFFF) == 32)
        {
            problem = $"the data folder {dir} is in use by another copy of the game";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"the data folder {dir} is not writable ({e.Message})";
            return null;
        }
    }
}
