using Vexa.Desktop.Online;
using Vexa.Desktop.Tests.Runs;
using Vexa.Engine.Logging;
using Vexa.Engine.Platform.Online;
using Vexa.Game.Fixtures;
using Vexa.Game.Framework.Keys;
using Vexa.Game.Services.Online;
namespace Vexa.Desktop.Tests.Online;

public class RemoteConfigConnectorTests
{
    private const string Template = """
        {"parameters":{
          "ads_available":{"defaultValue":{"value":"on"}},
          "ads_inter_freq":{"defaultValue":{"value":"3"}},
          "promo_message_a":{"defaultValue":{"value":"Hello from the service"}},
          "promo_newsletter":{"defaultValue":{"value":"on"}}
        }}
        """;

    private static HttpRemoteConfig Connector(Uri address, double timeoutSeconds = 5) =>
        new(address, TimeSpan.FromSeconds(timeoutSeconds), TimeSpan.FromSeconds(60), new Log());

    [Fact]
    public void ATemplateFetchedOverHttpIsApplied()
    {
        using var server = new LocalHttpServer(200, Template);
        using var remote = Connector(server.Address);
        var rig = new FirebaseRig(remote: remote).InitialiseAndWait();

        Assert.Equal("Hello from the service", rig.Prefs.GetString(PrefKeys.PromoMessageA));
        Assert.Equal("on", rig.Prefs.GetString(PrefKeys.PromoNewsletterAction));
        Assert.Equal("on", rig.Prefs.GetString(PrefKeys.Ads));
        Assert.Equal(3, rig.Ads.showAdFrequency);
        Assert.Equal(1, rig.Ads.SetupCalls);
        Assert.False(rig.Config.adsSetForRelease);
        Assert.Equal(LastFetchStatus.Success, remote.Info.LastFetchStatus);
    }

    public static TheoryData<int, string, bool> FailedAnswers => new()
    {
        { 404, "not here", false },
        { 500, "{\"error\":\"boom\"}", false },
        { 200, "{\"parameters\":{\"ads_available\":", false },
        { 200, "[\"a list\"]", false },
        { 200, "{\"parameters\":{\"ads_available\":{\"value\":\"on\"}}}", false },
        { 200, Template, true },
    };

    [Theory]
    [MemberData(nameof(FailedAnswers))]
    public void AnErrorAnswerAMalformedBodyOrASlowServerIsAFailedFetch(int status, string body, bool slow)
    {
        using var server = new LocalHttpServer(async (_, _, closing) =>
        {
            if (slow)
            {
                // Answers only when the test is over: the client's timeout must end the fetch.
                await Task.Delay(Timeout.Infinite, closing).ContinueWith(static _ => { }, TaskScheduler.Default);
            }

            return (status, body);
        });
        using var remote = Connector(server.Address, timeoutSeconds: 0.3);
        var rig = new FirebaseRig(remote: remote).InitialiseAndWait();

        Assert.True(rig.Config.adsSetForRelease);
        Assert.Equal((LastFetchStatus.Failure, FetchFailureReason.Error), (remote.Info.LastFetchStatus, remote.Info.LastFetchFailureReason));
        Assert.Contains("CVFirebaseManager - Fetch encountered an error", rig.Lines.Lines);
        Assert.Contains("CVFirebaseManager - Fetch failed for unknown reason", rig.Lines.Lines);
        Assert.Equal("", rig.Prefs.GetString(PrefKeys.PromoMessageA));
        Assert.Equal(0, rig.Ads.SetupCalls);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ARedirectIsFollowedOnlyWithinTheServicesOrigin(bool sameOrigin)
    {
        using var elsewhere = new LocalHttpServer(200, Template);
        using var service = RawHttpServer.Redirect(302, sameOrigin ? "/moved" : elsewhere.Address + "moved", Template);
        using var remote = Connector(service.Address);
        var rig = new FirebaseRig(remote: remote).InitialiseAndWait();

        Assert.Equal(0, elsewhere.Requests);
        Assert.Equal(sameOrigin ? LastFetchStatus.Success : LastFetchStatus.Failure, remote.Info.LastFetchStatus);
        Assert.Equal(sameOrigin ? "Hello from the service" : "", rig.Prefs.GetString(PrefKeys.PromoMessageA));
    }

    [Fact]
    public void TooManyRequestsIsThrottlingUntilTheRetryAfter()
    {
        using var server = new LocalHttpServer(429, "");
        using var remote = Connector(server.Address);
        var rig = new FirebaseRig(remote: remote).InitialiseAndWait();

        Assert.Equal((LastFetchStatus.Failure, FetchFailureReason.Throttled), (remote.Info.LastFetchStatus, remote.Info.LastFetchFailureReason));
        Assert.True(rig.Lines.Contains("CVFirebaseManager - Fetch throttled until "));
        Assert.True(rig.Config.adsSetForRelease);
    }

    [Fact]
    public void TheDataFolderFileWinsOverTheShippedDefaultsAndABrokenOneFailsTheFetch()
    {
        var dir = Directory.CreateTempSubdirectory("vexa-remote-").FullName;
        var local = Path.Combine(dir, FileRemoteConfig.FileName);
        var shipped = Path.Combine(TestAssets.Root, FileRemoteConfig.DefaultsAsset);

        var defaults = new FirebaseRig(remote: new FileRemoteConfig(local, shipped, new Log())).InitialiseAndWait();
        Assert.Equal("on", defaults.Prefs.GetString(PrefKeys.Ads));

        File.WriteAllText(local, "{\"promo_message_a\": \"local\", \"ads_inter_freq\": 4}");
        var file = new FirebaseRig(remote: new FileRemoteConfig(local, shipped, new Log())).InitialiseAndWait();
        Assert.Equal("local", file.Prefs.GetString(PrefKeys.PromoMessageA));
        Assert.Equal("off", file.Prefs.GetString(PrefKeys.Ads));

        File.WriteAllText(local, "{\"promo_message_a\": ");
        var broken = new FirebaseRig(remote: new FileRemoteConfig(local, shipped, new Log())).InitialiseAndWait();
        Assert.True(broken.Config.adsSetForRelease);
        Assert.Equal("", broken.Prefs.GetString(PrefKeys.PromoMessageA));
    }

    [Fact]
    public async Task EachFetchGivesTheValuesFileAsItIsThenAndActivationSaysWhetherTheyChanged()
    {
        var local = Path.Combine(Directory.CreateTempSubdirectory("vexa-remote-").FullName, FileRemoteConfig.FileName);
        var remote = new FileRemoteConfig(local, null, new Log());
        var changes = new List<bool>();
        foreach (var value in new[] { "aaaa", "bbbb", "bbbb", "cc", "aaaa" })
        {
            await File.WriteAllTextAsync(local, "{\"promo_message_a\": \"" + value + "\"}");
            await remote.FetchAsync(TimeSpan.Zero);
            changes.Add(await remote.ActivateAsync());
            Assert.Equal(value, remote.GetString("promo_message_a"));
        }

        Assert.Equal([true, true, false, true, true], changes);
    }

    [Theory]
    [InlineData("error", "CVFirebaseManager - Fetch failed for unknown reason")]
    [InlineData("throttled", "CVFirebaseManager - Fetch throttled until ")]
    [InlineData("pending", "CVFirebaseManager - Latest Fetch call still pending.")]
    [InlineData("later", "CVFirebaseManager - Fetch failed for unknown reason")]
    public void TheValuesFileActsOutTheOtherFetchStates(string state, string line)
    {
        var local = Path.Combine(Directory.CreateTempSubdirectory("vexa-remote-").FullName, FileRemoteConfig.FileName);
        File.WriteAllText(local, "{\"$fetch\": \"" + state + "\", \"parameters\": {\"promo_message_a\": {\"defaultValue\": {\"value\": \"hi\"}}}}");
        var rig = new FirebaseRig(remote: new FileRemoteConfig(local, null, new Log())).InitialiseAndWait();
        Assert.True(rig.Lines.Contains(line));
        Assert.True(rig.Config.adsSetForRelease);
        Assert.Equal("", rig.Prefs.GetString(PrefKeys.PromoMessageA));
    }

    [Fact]
    public void TheShippedDefaultsNameOnlyKnownKeys()
    {
        var values = RemoteConfigValues.Parse(File.ReadAllText(Path.Combine(TestAssets.Root, FileRemoteConfig.DefaultsAsset)));
        Assert.NotEmpty(values);
        Assert.All(values.Keys, k => Assert.Contains(k, RemoteKeys.All));
    }

    [Theory]
    [InlineData("{\"parameters\":{\"a\":{\"defaultValue\":{\"value\":\"x\"}},\"b\":{\"defaultValue\":{}}}}", "a=x")]
    [InlineData("{\"a\":\"x\",\"n\":10,\"t\":true,\"z\":null}", "a=x;n=10;t=true;z=")]
    public void ValuesComeFromATemplateOrAFlatObject(string json, string expected)
    {
        var values = RemoteConfigValues.Parse(json);
        Assert.Equal(expected, string.Join(";", values.OrderBy(kv => kv.Key, StringComparer.Ordinal).Select(kv => kv.Key + "=" + kv.Value)));
    }

    [Theory]
    [InlineData("{\"a\":{\"nested\":1}}")]
    [InlineData("{\"parameters\":[]}")]
    [InlineData("\"text\"")]
    public void AnythingElseIsRefusedWithTheReason(string json) =>
        Assert.Throws<InvalidDataException>(() => RemoteConfigValues.Parse(json));
}
