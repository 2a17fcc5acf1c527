using Vexa.Desktop.Services;

namespace Vexa.Desktop.Hosting;

/// <summary>
/// What the system says about the user's folders: the running system, its environment variables, its
/// special folders and, on Linux, the password database's home folder. <see cref="OfThisUser"/> asks the
/// running system; tests give another system's answers, so each system's rules run anywhere.
/// </summary>
public sealed record UserFolders(
    HostOs Os,
    Func<string, string?> Variable,
    Func<Environment.SpecialFolder, string> Special,
    Func<string?> PasswordHome)
{
    public static UserFolders OfThisUser { get; } = new(
        DesktopAddressOpener.Detect(),
        Environment.GetEnvironmentVariable,
        static folder => Environment.GetFolderPath(folder, Environment.SpecialFolderOption.DoNotVerify),
        PasswordDatabase.HomeFolder);

    /// <summary>An environment variable that holds an absolute path, else null (a relative one is ignored).</summary>
    public string? RootedVariable(string name) => Rooted(Variable(name));

    /// <summary>A special folder, else null when the system has none for this user.</summary>
    public string? RootedSpecial(Environment.SpecialFolder folder) => Rooted(Special(folder));

    /// <summary>
    /// The home folder: HOME, else (Linux) the password database, else the system's profile folder; null
    /// when none is known.
    /// </summary>
    public string? Home() =>
        RootedVariable("HOME")
        ?? (Os == HostOs.Linux ? Rooted(PasswordHome()) : null)
        ?? (Os == HostOs.Linux ? null : RootedSpecial(Environment.SpecialFolder.UserProfile));

    private static string? Rooted(string? path) => !string.IsNullOrWhiteSpace(path) && Path.IsPathRooted(path) ? path : null;
}
