using Vexa.Desktop.Services;

namespace Vexa.Desktop.Hosting;

/// <summary>
/// Where the store, the log and local service data live: --data-dir, else the folder each system keeps an
/// application's own data in: %LOCALAPPDATA%\Vexa on Windows, ~/Library/Application Support/Vexa on macOS,
/// $XDG_DATA_HOME/Vexa (else ~/.local/share/Vexa) on Linux, with the home folder from HOME or else the
/// password database, never a shared temporary folder. Also the folder's advisory lock: one copy of the game
/// writes a folder at a time.
/// </summary>
public static class DataFolder
{
    public const string LockName = "vexa.lock";

    private const string Name = "Vexa";

    public static string Resolve(string? flag) => Resolve(flag, UserFolders.OfThisUser);

    /// <summary>The folder by <paramref name="user"/>'s system's rules.</summary>
    public static string Resolve(string? flag, UserFolders user)
    {
        ArgumentNullException.ThrowIfNull(user);
        if (!string.IsNullOrWhiteSpace(flag))
        {
            return Path.GetFullPath(flag);
        }

        switch (user.Os)
        {
            case HostOs.Windows:
                // Not HOME or XDG_DATA_HOME, which a Unix shell (or Wine) may pass down.
                var local = user.RootedSpecial(Environment.SpecialFolder.LocalApplicationData) ?? user.RootedVariable("LOCALAPPDATA");
                return local is not null
                    ? Path.Combine(local, Name)
                    : throw new HostException("no folder to keep progress in (Windows names no local application data folder for this user); give one with --data-dir");
            case HostOs.MacOs:
                return Path.Combine(Home(user), "Library", "Application Support", Name);
            default:
                return user.RootedVariable("XDG_DATA_HOME") is { } xdg
                    ? Path.Combine(xdg, Name)
                    : Path.Combine(Home(user), ".local", "share", Name);
        }
    }

    private static string Home(UserFolders user) =>
        user.Home() ?? throw new HostException("no home folder to keep progress in (HOME is not set and the password database has none for this user); give one with --data-dir");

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
