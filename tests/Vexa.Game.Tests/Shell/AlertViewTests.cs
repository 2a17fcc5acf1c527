using Vexa.Engine;
using Vexa.Engine.Hosting;
using Vexa.Engine.UI;
using Vexa.Game.Framework.Alerts;
using Vexa.Game.Framework.Keys;
namespace Vexa.Game.Tests.Shell;

public class AlertViewTests
{
    private static (Harness Host, CVAlertView View) Scene(string name)
    {
        var world = new World();
        ShellTemplates.Register(world.Resources);
        CVAlertView? view = null;
        var host = new Harness(world).BootScene(name, w => view = w.CreateObject("caller").AddComponent<CVAlertView>());
        return (host, view!);
    }

    [Fact]
    public void TwoAlertsInARowLeaveOnlyTheSecond()
    {
        var (host, view) = Scene(GameScenes.CVMenu);
        view.CreateAlertView("no internet", "close");
        host.Step();
        view.ClearAlerts();
        view.CreateAlertView("invalid email", "close");
        host.Step();
        var alerts = host.World.FindGameObjectsWithTag(Tags.CVAlertViewCanvas);
        Assert.Single(alerts);
        Assert.Equal("invalid email", alerts[0].GetComponentInChildren<Text>()!.Value);
        Assert.Equal("close", alerts[0].GetComponentInChildren<Button>()!.GameObject.GetComponentInChildren<Text>()!.Value);
    }

    [Fact]
    public void ClearAlertsRemovesTheAlertAndTheProgressViewTogether()
    {
        var (host, view) = Scene(GameScenes.CVMenu);
        view.CreateProgressView("processing");
        view.CreateAlertView("email failed", null);
        host.Step();
        Assert.Equal("processing", host.World.FindWithTag(Tags.CVAlertViewCanvasLabel)!.GetComponent<Text>()!.Value);
        Assert.Equal(string.Empty, host.World.FindWithTag(Tags.CVAlertViewCanvas)!.GetComponentInChildren<Button>()!.GameObject.GetComponentInChildren<Text>()!.Value);
        view.ClearAlerts();
        host.Step();
        Assert.Null(host.World.FindWithTag(Tags.CVAlertViewCanvas));
        Assert.Null(host.World.FindWithTag(Tags.CVLoadingViewCanvas));
    }

    [Fact]
    public void PressingCloseRemovesBothViews()
    {
        var (host, view) = Scene(GameScenes.CVMenu);
        view.CreateProgressView(string.Empty);
        view.CreateAlertView("reset confirmed", "close");
        host.Step();
        host.World.FindWithTag(Tags.CVAlertViewCanvas)!.GetComponentInChildren<Button>()!.Press();
        host.Step();
        Assert.Null(host.World.FindWithTag(Tags.CVAlertViewCanvas));
        Assert.Null(host.World.FindWithTag(Tags.CVLoadingViewCanvas));
    }

    [Fact]
    public void NothingIsBuiltInTheLaunchScene()
    {
        var (host, view) = Scene(GameScenes.CVSplash);
        view.CreateAlertView("prefs reset", "close");
        view.CreateProgressView(string.Empty);
        host.Step();
        Assert.Null(host.World.FindWithTag(Tags.CVAlertViewCanvas));
        Assert.Null(host.World.FindWithTag(Tags.CVLoadingViewCanvas));
    }
}
