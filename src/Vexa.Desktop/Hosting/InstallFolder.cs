namespace Vexa.Desktop.Hosting;

/// <summary>
/// Where the game's own files (assets/, appsettings.json) are: beside the executable, or, in a macOS app
/// bundle, in Contents/Resources, the executable being in Contents/MacOS.
/// </summary>
public static class InstallFolder
{
    /// <summary>The running executable's.</summary>
    public static string Files { get; } = FilesOf(AppContext.BaseDirectory);

    /// <summary>The files' folder for an executable in <paramref name="executableFolder"/>.</summary>
    public static string FilesOf(string executableFolder)
    {
        ArgumentNullException.ThrowIfNull(executableFolder);
        var macOs = Path.TrimEndingDirectorySeparator(executableFolder);
        var contents = Path.GetDirectoryName(macOs);
        if (Path.GetFileName(macOs) == "MacOS" && contents is not null && Path.GetFileName(contents) == "Contents")
        {
            var resources = Path.Combine(contents, "Resources");
            if (Directory.Exists(Path.Combine(resources, "assets")))
            {
                return resources;
            }
        }

        return executableFolder;
    }
}
