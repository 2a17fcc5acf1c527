using System.Globalization;

using Vexa.Game.Fixtures;
using Vexa.Game.Framework.Keys;
using Vexa.Game.Services.Online;
namespace Vexa.Game.Tests.Services;

public class RemoteConfigFuzzTests
{
    private static readonly string[] Samples =
    [
        "", "", "on", "off", "x", "X", "7", "-3", "0", "2147483648", " 12 ", "ten", "1e3", "0x10",
        "ünïcødé 😀 テスト", "\0\u0007\u001b[31m\r\n", "\"quoted\" {json}", new string('a', 100_000), "https://store.example/vexa",
    ];

    [Fact]
    public void NoValueEscapesThePassAndWhatWasAppliedBeforeAFailingRowStays()
    {
        var random = new Random(20261224);
        var rig = new FirebaseRig(debug: false).Initialise();
        for (var pass = 0; pass < 400; pass++)
        {
            var values = RemoteKeys.All.Select(_ => Samples[random.Next(Samples.Length)]).ToArray();
            var before = (Prefs: Stored(rig), rig.Ads.showAdFrequency, rig.Share.shareText, rig.Config.moreAppsWebURL);

            rig.Pass(RemoteKeys.All.Zip(values).ToArray());

            string V(string key) => values[Array.IndexOf(RemoteKeys.All, key)];
            Assert.Equal(0, rig.World.UnhandledExceptions);

            // A text row with a value too long to show fails as a malformed value does: the pass ends there.
            bool Fails(int row) => values[row - 1].Length > 1000 && row is not (10 or 13 or 16);
            var failsAt = Array.FindIndex(EarlyOrder, Fails);
            bool Applied(string key) => failsAt < 0 || Array.IndexOf(EarlyOrder, Array.IndexOf(RemoteKeys.All, key) + 1) < failsAt;

            // Rows before the ads switch: stored whenever not empty (switch rows only "on"/"off").
            foreach (var (remote, stored) in Early)
            {
                var v = V(remote);
                var isSwitch = remote is RemoteKeys.PromoShare or RemoteKeys.PromoRate;
                var expected = Applied(remote) && v.Length > 0 && (!isSwitch || v is "on" or "off") ? v : before.Prefs[stored];
                Assert.Equal(expected, rig.Prefs.GetString(stored));
            }

            var ads = V(RemoteKeys.AdsAvailable);
            if (failsAt < 0 && ads is "on" or "off")
            {
                Assert.Equal(ads, rig.Prefs.GetString(PrefKeys.Ads));
            }

            // Rows after it: only past the ads switch, and none once the frequency fails to parse or a text is too long.
            var freq = V(RemoteKeys.AdsInterFreq);
            var parses = int.TryParse(freq, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n);
            var late = failsAt < 0 && ads.Length > 0 && (freq.Length == 0 || parses);
            Assert.Equal(late && freq.Length > 0 ? n : before.showAdFrequency, rig.Ads.showAdFrequency);
            late &= !Fails(5);
            Assert.Equal(late && V(RemoteKeys.SharingText).Length > 0 ? V(RemoteKeys.SharingText) : before.shareText, rig.Share.shareText);
            late &= !Fails(6) && !Fails(8);
            var game = V(RemoteKeys.PromoteGame);
            Assert.Equal(late && game.Length > 0 && game is not ("x" or "X") ? game : before.moreAppsWebURL, rig.Config.moreAppsWebURL);
        }
    }

    // The rows before the ads switch, in the order the pass applies them.
    private static readonly int[] EarlyOrder = [17, 18, 19, 15, 12, 9, 11, 16, 7, 10, 14, 13];

    private static readonly (string Remote, string Stored)[] Early =
    [
        (RemoteKeys.PromoNewsletter, PrefKeys.PromoNewsletterAction),
        (RemoteKeys.PromoNewsletterAction, PrefKeys.PromoNewsletterActionMarker),
        (RemoteKeys.PromoNewsletterText, PrefKeys.PromoNewsletterText),
        (RemoteKeys.PromoRateText, PrefKeys.RateText),
        (RemoteKeys.PromoShareText, PrefKeys.ShareText),
        (RemoteKeys.PromoMessageA, PrefKeys.PromoMessageA),
        (RemoteKeys.PromoShareAction, PrefKeys.PromoShareAction),
        (RemoteKeys.PromoShare, PrefKeys.PromoShare),
        (RemoteKeys.PromoRateAction, PrefKeys.PromoRateAction),
        (RemoteKeys.PromoRate, PrefKeys.PromoRate),
    ];

    private static Dictionary<string, string> Stored(FirebaseRig rig) => Early.ToDictionary(e => e.Stored, e => rig.Prefs.GetString(e.Stored));
}
