using System.Diagnostics;
using System.Net.NetworkInformation;
using Vexa.Desktop.Services;
using Vexa.Engine.Fixtures;
using Vexa.Engine.Logging;
using Vexa.Engine.Platform;
namespace Vexa.Desktop.Tests.Services;

public class DesktopServicesTests
{
    private readonly MemorySink sink = new();
    private readonly List<ProcessStartInfo> started = [];

    private DesktopAddressOpener Opener(HostOs os)
    {
        var log = new Log();
        log.AddSink(sink);
        return new DesktopAddressOpener(log, os, info =>
        {
            started.Add(info);
            return true;
        });
    }

    [Theory]
    [InlineData(HostOs.Linux, "xdg-open")]
    [InlineData(HostOs.MacOs, "open")]
    public void AnAllowedAddressIsTheLaunchersOneArgumentWithoutAShell(HostOs os, string launcher)
    {
        const string url = "https://example.com/a?b=c&d=e";

        Assert.True(Opener(os).Open(url));

        var info = Assert.Single(started);
        Assert.Equal(launcher, info.FileName);
        Assert.Equal([url], info.ArgumentList);
        Assert.Equal(string.Empty, info.Arguments);
        Assert.False(info.UseShellExecute);
    }

    [Fact]
    public void OnWindowsTheShellOpensTheAddressItself()
    {
        const string url = "mailto:support@corvale.example?subject=Windows%20Support%20Issue";

        Assert.True(Opener(HostOs.Windows).Open(url));

        var info = Assert.Single(started);
        Assert.Equal(url, info.FileName);
        Assert.Empty(info.ArgumentList);
        Assert.True(info.UseShellExecute);
    }

    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("https://example.com/$(reboot)")]
    [InlineData("https://example.com/a;reboot")]
    [InlineData("https://example.com/\nreboot")]
    public void ARefusedAddressStartsNothingAndLogsOneLine(string url)
    {
        Assert.False(Opener(HostOs.Linux).Open(url));

        Assert.Empty(started);
        var line = Assert.Single(sink.Lines);
        Assert.StartsWith("AddressOpener - refused: ", line, StringComparison.Ordinal);
    }

    [Fact]
    public void ALauncherThatCannotStartIsAFailedOpenNotACrash()
    {
        var log = new Log();
        log.AddSink(sink);
        var opener = new DesktopAddressOpener(log, HostOs.Linux, _ => throw new System.ComponentModel.Win32Exception(2, "No such file"));

        Assert.False(opener.Open("https://example.com/"));
        Assert.Contains("AddressOpener - failed", sink.Lines[0], StringComparison.Ordinal);
    }

    [Fact]
    public void TheShareSheetSavesThePictureCopiesTheTextAndReportsShared()
    {
        var folder = Path.Combine(Path.GetTempPath(), "vexa-share-" + Guid.NewGuid().ToString("N"));
        var picture = Path.Combine(Path.GetTempPath(), "vexa-shot-" + Guid.NewGuid().ToString("N") + ".png");
        File.WriteAllBytes(picture, [1, 2, 3]);
        try
        {
            var clipboard = new List<string>();
            var sheet = new DesktopShareSheet(new Log(), folder) { ClipboardWriter = t => { clipboard.Add(t); return true; } };
            var results = new List<ShareResult>();

            sheet.Share("Vexa. I'm on 12 ", "Vexa by Corvale Studios", picture, results.Add);
            sheet.Share("again", "s", picture, results.Add);
            sheet.ClipboardWriter = null;
            sheet.Share("no clipboard, no picture", "s", null, results.Add);

            Assert.Equal(["Vexa. I'm on 12 ", "again"], clipboard);
            Assert.Equal(2, Directory.GetFiles(folder, "*.png").Length); // the second share does not overwrite the first
            Assert.Equal([ShareStatus.Shared, ShareStatus.Shared, ShareStatus.Failed], results.Select(r => r.Status));
            Assert.True(File.Exists(results[0].Target));
        }
        finally
        {
            File.Delete(picture);
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    [Theory]
    [InlineData("Loopback:Up Ethernet:Up", NetworkReachability.ReachableViaLocalAreaNetwork)]
    [InlineData("Loopback:Up Wireless80211:Up Wwanpp:Up", NetworkReachability.ReachableViaLocalAreaNetwork)]
    [InlineData("Loopback:Up Wwanpp:Up Ethernet:Down", NetworkReachability.ReachableViaCarrierDataNetwork)]
    [InlineData("Loopback:Up Ethernet:Down", NetworkReachability.NotReachable)]
    [InlineData("", NetworkReachability.NotReachable)]
    public void ReachabilityFollowsTheWorkingInterfaces(string interfaces, NetworkReachability expected)
    {
        var list = interfaces.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(s => s.Split(':'))
            .Select(p => (Enum.Parse<NetworkInterfaceType>(p[0]), Enum.Parse<OperationalStatus>(p[1])))
            .ToList();

        Assert.Equal(expected, new DesktopReachability(() => list).State);
    }
}
