using System.Diagnostics;
using System.Text.Json;
using Vexa.Game.Framework.Keys;
namespace Vexa.Desktop.Tests.Runs;

/// <summary>
/// The built host on a damaged or unlucky machine. Every case plays on (exit 0) or stops with exit 1 and lines
/// that start with "vexa:"; none crashes (134, 139) and none outlives the process timeout.
/// </summary>
public sealed class HostileMachineTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("vexa-hostile-").FullName;
    private readonly List<string> mounts = [];

    [Theory]
    [InlineData(null, null, "no display")]
    [InlineData(":12345", null, "no X server answers at DISPLAY=:12345")]
    [InlineData("", "wayland-0", "only a Wayland display")]
    public void ADisplayThatNamesNoReachableXServerIsAClearExit1(string? display, string? wayland, string reason)
    {
        var run = VexaProcess.Run(new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland }, "--frames", "5", "--data-dir", dir);

        AssertStopped(run, 1, reason);
    }

    [Theory]
    [InlineData("file")]
    [InlineData("/proc/vexa-data")]
    [InlineData("/dev/null/vexa")]
    public void ADataFolderThatCannotBeMadeIsAClearExit1(string folder)
    {
        if (folder == "file")
        {
            folder = Path.Combine(dir, "a-file");
            File.WriteAllText(folder, "x");
        }

        var run = Headless("--data-dir", folder);

        AssertStopped(run, 1, "cannot make the data folder");
    }

    [Theory]
    [InlineData("65534", "cannot make the data folder /nonexistent/.local/share/Vexa")]
    [InlineData("54321", "no home folder")]
    public void WithoutHomeTheDataFolderComesFromThePasswordDatabaseNeverTheSharedTemporaryFolder(string uid, string reason)
    {
        // With HOME unset: uid 65534 ("nobody") has /nonexistent as its home; uid 54321 has no entry at all.
        if (!File.Exists("/usr/bin/setpriv") || Environment.UserName != "root")
        {
            return;
        }

        var run = RunAs(uid, "--headless", "--frames", "5");

        AssertStopped(run, 1, reason);
    }

    [Fact]
    public void AStoreNamedByAFolderOrAFifoPlaysOnAndSaysOnceThatProgressCannotBeSavedOrWasDamaged()
    {
        Directory.CreateDirectory(Path.Combine(dir, "prefs.json"));
        var folderRun = Headless("--data-dir", dir, "--autoplay");
        Assert.Equal(0, folderRun.ExitCode);
        Assert.Single(folderRun.Stderr.Split('\n'), l => l.StartsWith("vexa: progress cannot be saved", StringComparison.Ordinal));

        var fifoDir = Path.Combine(dir, "fifo");
        Directory.CreateDirectory(fifoDir);
        Tool("mkfifo", Path.Combine(fifoDir, "prefs.json"));
        var fifoRun = Headless("--data-dir", fifoDir, "--autoplay");
        Assert.Equal(0, fifoRun.ExitCode);
        Assert.Contains("not a regular file", File.ReadAllText(Path.Combine(fifoDir, "vexa.log")), StringComparison.Ordinal);
    }

    [Fact]
    public void ASecondCopyOnTheSameDataFolderSaysItIsInUseAndSavesNothing()
    {
        using var first = RunningHost.Start(new Dictionary<string, string?> { ["DISPLAY"] = null }, "--headless", "--frames", "100000000", "--autoplay", "--data-dir", dir);
        VexaProcess firstRun;
        try
        {
            var firstLog = Path.Combine(dir, "vexa.log");
            // Its first save means it holds the folder.
            Assert.True(Wait.Until(() => File.Exists(Path.Combine(dir, "prefs.json")), TimeSpan.FromSeconds(60)), "the first copy saved nothing: " + first.Stderr);

            var second = Headless("--data-dir", dir, "--autoplay");
            Assert.Equal(0, second.ExitCode);
            Assert.Contains("vexa: progress cannot be saved: the data folder", second.Stderr, StringComparison.Ordinal);
            Assert.Contains("in use by another copy", second.Stderr, StringComparison.Ordinal);
            Assert.False(File.Exists(firstLog + ".1"), "the second copy turned the first copy's log over");
        }
        finally
        {
            firstRun = first.Stop(TimeSpan.FromSeconds(60));
        }

        Assert.Equal(0, firstRun.ExitCode);
        var third = Headless("--data-dir", dir);
        Assert.DoesNotContain("cannot be saved", third.Stderr, StringComparison.Ordinal);
    }

    [Fact]
    public void OnAReadOnlyMountAFolderToMakeIsAClearExit1AndAnExistingOnePlaysOnWithoutSaving()
    {
        var ro = Path.Combine(dir, "ro");
        if (!Mount(ro, "size=64k"))
        {
            return;
        }

        File.WriteAllText(Path.Combine(ro, "prefs.json"), """{"version":1,"values":{"score":{"i":3}}}""");
        if (!Remount(ro, "ro"))
        {
            return;
        }

        AssertStopped(Headless("--data-dir", Path.Combine(ro, "new")), 1, "cannot make the data folder");

        var existing = Headless("--data-dir", ro, "--autoplay", "--summary");
        Assert.Equal(0, existing.ExitCode);
        Assert.Single(existing.Stderr.Split('\n'), l => l.StartsWith("vexa: progress cannot be saved", StringComparison.Ordinal) && l.Contains("not writable", StringComparison.Ordinal));
        Assert.True(existing.Summary.GetProperty("score").GetInt32() >= 3, "the stored progress was not read");
    }

    [Fact]
    public void ACopyThatFindsTheFolderLockedWritesNothingInIt()
    {
        var store = """{"version":1,"values":{"score":{"i":2},"egg_counter":{"i":9}}}""";
        File.WriteAllText(Path.Combine(dir, "prefs.json"), store);
        // The same advisory lock a running copy holds.
        using (new FileStream(Path.Combine(dir, "vexa.lock"), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None))
        {
            var run = Headless("--data-dir", dir, "--autoplay", "--frames", "3000", "--summary");

            Assert.Equal(0, run.ExitCode);
            Assert.Contains("in use by another copy", run.Stderr, StringComparison.Ordinal);
            Assert.True(run.Summary.GetProperty("egg_counter").GetInt32() > 9, "the copy did not play");
        }

        Assert.Equal(["prefs.json", "vexa.lock"], Directory.GetFiles(dir).Select(Path.GetFileName).Order());
        Assert.Equal(store, File.ReadAllText(Path.Combine(dir, "prefs.json")));
    }

    [Fact]
    public void CountersAtTheirMaximumStayThereInsteadOfWrappingNegative()
    {
        File.WriteAllText(Path.Combine(dir, "prefs.json"), """{"version":1,"values":{"score":{"i":1},"egg_counter":{"i":2147483647},"failCounter":{"i":2147483647}}}""");

        var run = Headless("--data-dir", dir, "--autoplay", "--autoplay-skill", "0", "--frames", "3000", "--seed", "5", "--summary");

        Assert.Equal(0, run.ExitCode);
        Assert.Equal(int.MaxValue, run.Summary.GetProperty("egg_counter").GetInt32());
        using var store = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, "prefs.json")));
        Assert.True(store.RootElement.GetProperty("values").GetProperty(PrefKeys.FailCounter).GetProperty("i").GetInt32() >= 0);
    }

    [Fact]
    public void AFullDiskNeverEndsInAnExceptionAndTheOldStoreStaysIntact()
    {
        var disk = Path.Combine(dir, "disk");
        if (!Mount(disk, "size=256k"))
        {
            return;
        }

        var good = """{"version":1,"values":{"score":{"i":1},"egg_counter":{"i":7}}}""";
        File.WriteAllText(Path.Combine(disk, "prefs.json"), good);
        // Fill what is left.
        try
        {
            using var filler = File.Create(Path.Combine(disk, "filler"));
            filler.Write(new byte[1024 * 1024]);
        }
        catch (IOException)
        {
        }

        var run = Headless("--data-dir", disk, "--autoplay", "--frames", "3000", "--summary");

        Assert.Equal(0, run.ExitCode);
        Assert.Equal(0, run.Summary.GetProperty("unhandled_exceptions").GetInt32());
        Assert.Equal(good, File.ReadAllText(Path.Combine(disk, "prefs.json")));
    }

    [Theory]
    [InlineData("folder")]
    [InlineData("under a file")]
    [InlineData("read-only file")]
    public void AScreenshotPathThatCannotTakeThePictureIsAClearExit1BeforeTheRun(string kind)
    {
        var path = Path.Combine(dir, "shot.png");
        switch (kind)
        {
            case "folder":
                Directory.CreateDirectory(path);
                break;
            case "under a file":
                File.WriteAllText(Path.Combine(dir, "file"), "x");
                path = Path.Combine(dir, "file", "sub", "shot.png");
                break;
            case "read-only file":
                var ro = Path.Combine(dir, "ro");
                if (!Mount(ro, "size=64k") || !Remount(ro, "ro"))
                {
                    return;
                }

                path = Path.Combine(ro, "shot.png");
                break;
        }

        var run = VexaProcess.Run(new Dictionary<string, string?> { ["DISPLAY"] = null }, "--frames", "5", "--screenshot", path, "--summary", "--data-dir", Path.Combine(dir, "data"));

        AssertStopped(run, 1, "cannot write the screenshot");
        Assert.DoesNotContain(run.Stdout, l => l.Contains("\"screenshot\"", StringComparison.Ordinal));
    }

    [XvfbFact]
    public void WindowSizesOfZeroOrBeyondTheScreenAreHeldToTheScreen()
    {
        using var display = new XvfbDisplay();
        foreach (var (width, height) in new[] { ("0", "0"), ("100000", "100000"), ("-5", "960") })
        {
            var run = VexaProcess.Run(
                new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["WAYLAND_DISPLAY"] = null, ["VEXA_Window__Width"] = width, ["VEXA_Window__Height"] = height, ["VEXA_Audio__Enabled"] = "false" },
                "--frames", "10", "--scene", "DemoSpheres", "--summary", "--data-dir", Path.Combine(dir, "data"));

            Assert.True(run.ExitCode == 0, $"{width}x{height}: exit {run.ExitCode}: {run.Stderr}");
            var (w, h) = (run.Summary.GetProperty("view_width").GetInt32(), run.Summary.GetProperty("view_height").GetInt32());
            Assert.True(w is > 0 and <= 1280 && h is > 0 and <= 1024, $"{width}x{height} gave a view of {w}x{h}");
        }
    }

    [Fact]
    public void PeakMemoryDoesNotGrowWithTheFramesAskedFor()
    {
        double Peak(string frames) => Headless("--frames", frames, "--scene", "DemoSpheres", "--summary", "--data-dir", dir).Summary.GetProperty("peak_working_set_mb").GetDouble();

        var small = Peak("100000");
        var large = Peak("2000000");

        Assert.True(large - small < 10, $"peak {small} MB at 100,000 frames, {large} MB at 2,000,000");
    }

    public void Dispose()
    {
        foreach (var mount in Enumerable.Reverse(mounts))
        {
            Tool("umount", "-l", mount);
        }

        Directory.Delete(dir, recursive: true);
    }

    private static void AssertStopped(VexaProcess run, int code, string reason)
    {
        Assert.True(run.ExitCode == code, $"exit {run.ExitCode}, not {code}: {run.Stderr}");
        var line = Assert.Single(run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("vexa:", line, StringComparison.Ordinal);
        Assert.Contains(reason, run.Stderr, StringComparison.Ordinal);
    }

    // A headless run with no --frames goes on until it is stopped: give every run an end.
    private static VexaProcess Headless(params string[] args) =>
        VexaProcess.Run(new Dictionary<string, string?> { ["DISPLAY"] = null }, ["--headless", .. args, .. args.Contains("--frames") ? Array.Empty<string>() : ["--frames", "600"]]);

    private VexaProcess RunAs(string user, params string[] args)
    {
        var uid = user;
        var start = new ProcessStartInfo("/usr/bin/setpriv") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "--reuid", uid, "--regid", uid, "--clear-groups", "dotnet", Path.Combine(AppContext.BaseDirectory, "vexa.dll") })
        {
            start.ArgumentList.Add(a);
        }

        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        start.Environment.Remove("HOME");
        start.Environment.Remove("XDG_DATA_HOME");
        start.Environment.Remove("DISPLAY");
        start.Environment["DOTNET_CLI_HOME"] = dir;
        start.Environment["DOTNET_NOLOGO"] = "1";
        start.Environment["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1";
        using var process = Process.Start(start)!;
        var stderr = process.StandardError.ReadToEndAsync();
        var stdout = process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("the host did not exit");
        }

        return VexaProcess.From(process.ExitCode, stdout, stderr.Result);
    }

    private bool Mount(string path, string options)
    {
        Directory.CreateDirectory(path);
        if (!OperatingSystem.IsLinux() || Environment.UserName != "root" || Tool("mount", "-t", "tmpfs", "-o", options, "tmpfs", path) != 0)
        {
            return false;
        }

        mounts.Add(path);
        return true;
    }

    private static bool Remount(string path, string options) => Tool("mount", "-o", "remount," + options, path) == 0;

    private static int Tool(string name, params string[] args)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo(name, args) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true })!;
            _ = process.StandardOutput.ReadToEndAsync();
            _ = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(30_000))
            {
                process.Kill();
                return -1;
            }

            return process.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return -1;
        }
    }
}
