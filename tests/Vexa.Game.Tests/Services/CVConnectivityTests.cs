using Vexa.Engine.Platform;
using Vexa.Game.Framework.Keys;
using Vexa.Game.Framework.Options;
using Vexa.Game.Services.Connectivity;
namespace Vexa.Game.Tests.Services;

public sealed class CVConnectivityTests
{
    [Fact]
    public void StartingOfflineWarnsOnceForTheWholeRun()
    {
        var game = new GameHost(new GameOptions { Debug = true });
        game.Reachability.State = NetworkReachability.NotReachable;
        // The first check falls in the launch scene; the warning shows once the player can see a scene.
        game.RunUntil(() => game.AlertText is not null, 600);
        var connectivity = game.Find<CVConnectivity>();
        Assert.Equal(GameScenes.CVCore, game.Scene);

        Assert.Equal("no internet", game.AlertText);
        Assert.False(connectivity.IsConnected());
        Assert.True(connectivity.SHOWING_INTERNET_VIEW);

        game.World.FindWithTag(Tags.CVAlertViewCanvas)!.GetComponentInChildren<Vexa.Engine.UI.Button>()!.Press();
        game.Reachability.State = NetworkReachability.ReachableViaCarrierDataNetwork;
        game.RunFor(21f);
        Assert.True(connectivity.IsConnected());
        Assert.Equal(1, connectivity.INTERNET_CONNECTION_TYPE);

        game.Reachability.State = NetworkReachability.NotReachable;
        game.RunFor(21f);
        Assert.False(connectivity.IsConnected());
        Assert.Equal(1, connectivity.INTERNET_CONNECTION_TYPE);
        Assert.Null(game.AlertText);
    }

    [Fact]
    public void TheAnswerIsOnlyAsFreshAsTheLastCheck()
    {
        var game = new GameHost().Start();
        var connectivity = game.Find<CVConnectivity>();
        Assert.Equal(2, connectivity.INTERNET_CONNECTION_TYPE);

        game.Reachability.State = NetworkReachability.NotReachable;
        game.RunFor(10f);
        Assert.True(connectivity.IsConnected());
        game.RunFor(11f);
        Assert.False(connectivity.IsConnected());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ShowWebOpensTheShopOnlyWhenOnline(bool online)
    {
        var game = new GameHost().Start();
        var connectivity = game.Find<CVConnectivity>();
        connectivity.INTERNET_CONNECTED = online;

        connectivity.ShowWeb("https://shop.vexa.example");

        Assert.Equal(online ? ["SHOP"] : [], game.WebView.Opens.Select(o => o.Title));
        Assert.Equal(online ? null : "no internet", game.AlertText);
    }
}
