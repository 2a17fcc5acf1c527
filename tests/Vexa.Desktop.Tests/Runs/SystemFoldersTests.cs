using Vexa.Desktop.Hosting;
using Vexa.Desktop.Services;
using Vexa.Desktop.Settings;
using Vexa.Engine.Hosting;
using Vexa.Engine.UI;
using Vexa.Game.Menus.Main;
using HostCommandLine = Vexa.Desktop.Cli.CommandLine;

namespace Vexa.Desktop.Tests.Runs;

/// <summary>
/// The folders each system expects: the data folder and the pictures folder by each system's rules (run here
/// with that system's answers), the game's files inside a macOS app bundle, and the version every build reads
/// from one place.
/// </summary>
public sealed class SystemFoldersTests
{
    private static UserFolders User(HostOs os, string? variables = null, string? special = null, string? passwordHome = null)
    {
        static Dictionary<string, string> Pairs(string? text) => (text ?? "").Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(static pair => pair.Split('=', 2)).ToDictionary(static p => p[0], static p => p[1]);
        var env = Pairs(variables);
        var folders = Pairs(special);
        return new UserFolders(os, name => env.GetValueOrDefault(name), folder => folders.GetValueOrDefault(folder.ToString(), ""), () => passwordHome);
    }

    public static TheoryData<string, HostOs, string?, string?, string?, string> DataFolders() => new()
    {
        { "Linux: XDG_DATA_HOME", HostOs.Linux, "XDG_DATA_HOME=/x HOME=/home/ann", null, null, "/x/Vexa" },
        { "Linux: a relative XDG_DATA_HOME is ignored", HostOs.Linux, "XDG_DATA_HOME=x HOME=/home/ann", null, null, "/home/ann/.local/share/Vexa" },
        { "Linux: no HOME, the password database", HostOs.Linux, null, "UserProfile=/wrong", "/home/pw", "/home/pw/.local/share/Vexa" },
        // A Unix shell, or Wine, passes HOME and XDG_DATA_HOME down to a Windows program.
        { "Windows: local application data, not HOME or XDG", HostOs.Windows, "XDG_DATA_HOME=/x HOME=/home/ann LOCALAPPDATA=/env", "LocalApplicationData=/c/Users/ann/AppData/Local", null, "/c/Users/ann/AppData/Local/Vexa" },
        { "Windows: no known folder, LOCALAPPDATA", HostOs.Windows, "LOCALAPPDATA=/env/Local", null, null, "/env/Local/Vexa" },
        { "macOS: Application Support, not XDG", HostOs.MacOs, "XDG_DATA_HOME=/x HOME=/Users/ann", null, null, "/Users/ann/Library/Application Support/Vexa" },
        { "macOS: no HOME, the profile folder", HostOs.MacOs, null, "UserProfile=/Users/bo", "/wrong", "/Users/bo/Library/Application Support/Vexa" },
    };

    [Theory]
    [MemberData(nameof(DataFolders))]
    public void TheDataFolderIsWhereTheSystemKeepsAnApplicationsData(string name, HostOs os, string? variables, string? special, string? passwordHome, string expected)
    {
        var user = User(os, variables, special, passwordHome);
        Assert.True(expected == DataFolder.Resolve(null, user), name);
        Assert.Equal(Path.GetFullPath("/given"), DataFolder.Resolve("/given", user));
    }

    [Theory]
    [InlineData(HostOs.Windows, "HOME=/home/ann")]
    [InlineData(HostOs.MacOs, "")]
    [InlineData(HostOs.Linux, "HOME=relative")]
    public void NoFolderToKeepProgressInSaysToGiveOne(HostOs os, string variables)
    {
        var error = Assert.Throws<HostException>(() => DataFolder.Resolve(null, User(os, variables)));
        Assert.Contains("give one with --data-dir", error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(HostOs.Linux, "XDG_PICTURES_DIR=/pics HOME=/home/ann", "MyPictures=/home/ann/Pictures", "/pics/Vexa")]
    [InlineData(HostOs.Linux, "HOME=/home/ann", "MyPictures=/home/ann/Bilder", "/home/ann/Bilder/Vexa")]
    [InlineData(HostOs.Windows, "XDG_PICTURES_DIR=/pics HOME=/home/ann", "MyPictures=/c/Users/ann/Pictures", "/c/Users/ann/Pictures/Vexa")]
    [InlineData(HostOs.MacOs, "XDG_PICTURES_DIR=/pics HOME=/Users/ann", "", "/Users/ann/Pictures/Vexa")]
    public void PicturesGoToTheSystemsPicturesFolder(HostOs os, string variables, string special, string expected) =>
        Assert.Equal(expected, DesktopShareSheet.PicturesFolderOf(User(os, variables, special)));

    [Fact]
    public void InAMacAppBundleTheGamesFilesAreTheBundlesResources()
    {
        var root = Directory.CreateTempSubdirectory("vexa-bundle-").FullName;
        try
        {
            var macOs = Path.Combine(root, "Vexa.app", "Contents", "MacOS");
            var resources = Path.Combine(root, "Vexa.app", "Contents", "Resources");
            Directory.CreateDirectory(macOs);
            Assert.Equal(macOs + "/", InstallFolder.FilesOf(macOs + "/"));

            Directory.CreateDirectory(Path.Combine(resources, "assets"));
            Assert.Equal(resources, InstallFolder.FilesOf(macOs + "/"));
            Assert.Equal(root, InstallFolder.FilesOf(root));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void TheVersionFlagAndTheMenusLabelShowTheBuildsVersion()
    {
        var props = File.ReadAllText(Path.Combine(RepositoryRoot(), "Directory.Build.props"));
        var version = System.Text.RegularExpressions.Regex.Match(props, "<Version>([^<]+)</Version>").Groups[1].Value;
        Assert.NotEmpty(version);

        var run = VexaProcess.Run(new Dictionary<string, string?>(), "--version");
        Assert.Equal(0, run.ExitCode);
        Assert.Equal([version], run.Stdout);

        var dir = Directory.CreateTempSubdirectory("vexa-version-").FullName;
        try
        {
            var settings = DesktopSettings.Load(HostCommandLine.Parse(["--headless", "--seed", "1", "--data-dir", dir]));
            using var context = HostContext.Prepare(settings);
            var host = new Harness(context.World, settings.Host.Dt);
            Assert.True(host.RunUntil(() => context.World.FindObjectOfType<CVVersion>() is { } label && label.GetComponent<Text>()?.Value.Length > 0, 600));
            Assert.Equal("v" + version, context.World.FindObjectOfType<CVVersion>()!.GetComponent<Text>()!.Value);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Directory.Build.props")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException("not inside the repository");
    }
}
