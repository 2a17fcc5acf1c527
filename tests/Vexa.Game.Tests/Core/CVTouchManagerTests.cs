using System.Numerics;
using System.Text;
using Vexa.Engine;
using Vexa.Engine.Physics;
using Vexa.Engine.Storage;
using Vexa.Engine.UI;

using Vexa.Game.Framework.Keys;
using Vexa.Game.Framework.Options;
using Vexa.Game.Modes.Orbit;
using Vexa.Game.Modes.Orbit.Promotions;
using Vexa.Game.Services.Ads;
namespace Vexa.Game.Tests.Core;

public class CVTouchManagerTests
{
    /// <summary>An ads controller that counts the occasions it is given; kept across scenes like the real one.</summary>
    private sealed class RecordingAds : Component, IInterstitialAds
    {
        public int Occasions { get; private set; }

        public void ShowInterstitialAd(bool incrementCounter, bool rewardOnShow, bool showDialog)
        {
            Assert.Equal((true, false, false), (incrementCounter, rewardOnShow, showDialog));
            Occasions++;
        }
    }

    private sealed class Rig
    {
        public Rig(Action<PreferenceStore> setUp, bool signUpView = true)
        {
            var prefs = new PreferenceStore();
            Game = new GameHost(new GameOptions { Settings = Menus.MenuWorld.SignUpSettings }, prefs, level: GameHost.Level(8));
            var kept = Game.World.CreateObject("Ads");
            Game.World.DontDestroyOnLoad(kept);
            Ads = kept.AddComponent<RecordingAds>();
            Analytics = RecordingAnalytics.Attach(Game.World);
            if (!signUpView)
            {
                // The game registers the real view; without one the promotion has nothing to show.
                Game.World.Resources.Unregister(CVTouchManager.MailSignUpResource);
            }

            // The store is seeded by the boot; the test's values go in over the seeds, before the first round.
            Game.Host.RunUntil(() => Game.Scene == GameScenes.CVMenu, 2_000);
            setUp(prefs);
            Game.Start();
        }

        private bool first = true;

        public GameHost Game { get; }

        public RecordingAds Ads { get; }

        public RecordingAnalytics Analytics { get; }

        public CVTouchManager Touch => Game.Find<CVTouchManager>();

        public UIManager Views => Game.Find<UIManager>();

        /// <summary>What this round opened with: S share, R rate, N newsletter, A an ad occasion, - nothing.</summary>
        public char Opening(int adsBefore) =>
            Views.PromoGame!.ActiveSelf ? 'S'
            : Views.PromoRateGame!.ActiveSelf ? 'R'
            : Game.World.FindWithTag(Tags.MailTextField) is not null ? 'N'
            : Ads.Occasions > adsBefore ? 'A'
            : '-';

        /// <summary>The openings of the next round starts (the first call includes the round already open), one letter each.</summary>
        public string Openings(int rounds)
        {
            var seen = new StringBuilder();
            var ads = first ? 0 : Ads.Occasions;
            for (var r = 0; r < rounds; r++)
            {
                if (r > 0 || !first)
                {
                    var started = Game.Stats.Rounds;
                    Game.Game.GoToGame();
                    Assert.True(Game.RunUntil(() => Game.Stats.Rounds > started && Game.World.FindObjectOfType<CVTouchManager>() is { State: Lifecycle.Started }, 60));
                }

                seen.Append(Opening(ads));
                Assert.Equal(seen[^1] is 'S' or 'R' or 'N', Touch.ShowPromo);
                ads = Ads.Occasions;
            }

            first = false;
            return seen.ToString();
        }

    }

    [Fact]
    public void AFreshInstallNeverShowsAPromotionAndGivesEveryRoundAnAdOccasion()
    {
        var rig = new Rig(_ => { });
        Assert.Equal("AAAAAAAA", rig.Openings(8));
        Assert.Equal(9, rig.Game.Prefs.GetInt(PrefKeys.PromoGame));
        Assert.Equal(8, rig.Game.Prefs.GetInt(PrefKeys.PromoShareActionCounter));
        Assert.DoesNotContain(rig.Analytics.Events, e => e.StartsWith("app_show_", StringComparison.Ordinal));
    }

    [Theory]
    // The tenth start of an install is a share milestone whatever the threshold; the eleventh is not.
    [InlineData(10, PrefKeys.PromoShare, "on", "", "", "SA")]
    [InlineData(10, PrefKeys.PromoShare, "off", "", "", "AA")]
    [InlineData(499, PrefKeys.PromoShare, "on", "", "", "ASA")]
    // A rate threshold of 5: the counter reads 5 at the sixth round, then every sixth round after.
    [InlineData(1, PrefKeys.PromoRate, "on", PrefKeys.PromoRateAction, "5", "AAAAARAAAAARAAAAAR")]
    [InlineData(1, PrefKeys.PromoRate, "off", PrefKeys.PromoRateAction, "5", "AAAAAAAAAAAA")]
    // A share threshold of 3 shows at the fourth round after it last showed.
    [InlineData(1, PrefKeys.PromoShare, "on", PrefKeys.PromoShareAction, "3", "AAASAAAS")]
    public void PromotionsShowWhenTheirCounterHasReachedTheThreshold(int promoGame, string switchKey, string switchValue, string thresholdKey, string threshold, string expected)
    {
        var rig = new Rig(p =>
        {
            p.SetInt(PrefKeys.PromoGame, promoGame);
            p.SetString(switchKey, switchValue);
            if (thresholdKey.Length > 0)
            {
                p.SetString(thresholdKey, threshold);
            }
        });
        Assert.Equal(expected, rig.Openings(expected.Length));
        var shown = expected.Count(c => c is 'S' or 'R');
        Assert.Equal(shown, rig.Analytics.Count("app_show_share_promo") + rig.Analytics.Count("app_show_rate_promo"));
        Assert.Equal(expected.Count(c => c == 'A'), rig.Ads.Occasions);
    }

    [Fact]
    public void TheRatePanelStopsOnceThePlayerHasRated()
    {
        var rig = new Rig(p =>
        {
            p.SetString(PrefKeys.PromoRate, "on");
            p.SetString(PrefKeys.PromoRateAction, "2");
        });
        Assert.Equal("AAR", rig.Openings(3));
        rig.Game.Prefs.SetString(PrefKeys.UserRated, "yes");
        Assert.Equal("AAAAAAA", rig.Openings(7));
    }

    [Fact]
    public void ShareAndRateDueTogetherShowShareAndKeepTheRateCounterForTheNextRound()
    {
        var rig = new Rig(p =>
        {
            p.SetString(PrefKeys.PromoShare, "on");
            p.SetString(PrefKeys.PromoShareAction, "2");
            p.SetString(PrefKeys.PromoRate, "on");
            p.SetString(PrefKeys.PromoRateAction, "2");
        });
        Assert.Equal("AASR", rig.Openings(4));
        Assert.Equal(0, rig.Game.Prefs.GetInt(PrefKeys.PromoRateActionCounter));
        Assert.Equal(1, rig.Game.Prefs.GetInt(PrefKeys.PromoShareActionCounter));
    }

    [Theory]
    [InlineData("off", "AAN")]
    [InlineData("on", "AAAAA")]
    public void TheNewsletterShowsTheSignUpUnlessThePlayerHasSignedUp(string email, string expected)
    {
        var rig = new Rig(
            p =>
            {
                p.SetString(PrefKeys.Email, email);
                p.SetString(PrefKeys.PromoNewsletterAction, "on");
                p.SetString(PrefKeys.PromoNewsletterActionMarker, "2");
            });
        Assert.Equal(expected, rig.Openings(expected.Length));
        Assert.Equal(0, rig.Game.Prefs.GetInt(PrefKeys.PromoNewsletterActionCounter));
        if (email == "off")
        {
            var field = rig.Game.World.FindWithTag(Tags.MailTextField)!.GetComponent<InputField>()!;
            Assert.Same(field.GameObject, EventSystem.For(rig.Game.World).CurrentSelected);
            Assert.Equal(1, rig.Analytics.Count("app_show_newsletter_promo"));
        }
    }

    [Fact]
    public void AMissingSignUpViewShowsNothingAndLogsIt()
    {
        var rig = new Rig(
            p =>
            {
                p.SetString(PrefKeys.PromoNewsletterAction, "on");
                p.SetString(PrefKeys.PromoNewsletterActionMarker, "1");
            },
            signUpView: false);
        Assert.Equal("A-", rig.Openings(2));
        Assert.Equal(0, rig.Game.Prefs.GetInt(PrefKeys.PromoNewsletterActionCounter));
        Assert.Contains(rig.Game.Lines.Lines, l => l.Contains(CVTouchManager.MailSignUpResource, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(PrefKeys.PromoShareAction, "three", 1, 0, 0)]
    [InlineData(PrefKeys.PromoRateAction, "", 1, 1, 0)]
    [InlineData(PrefKeys.PromoNewsletterActionMarker, "2.5", 1, 1, 1)]
    public void AThresholdThatIsNotAWholeNumberStopsTheCheckWhereItIsRead(string key, string text, int shareCounter, int rateCounter, int mailCounter)
    {
        var rig = new Rig(p =>
        {
            p.SetString(key, text);
            p.SetString(PrefKeys.PromoShare, "on");
            p.SetInt(PrefKeys.PromoGame, 10);
        });
        Assert.Equal("-", rig.Openings(1));
        Assert.Equal((11, shareCounter, rateCounter, mailCounter), (
            rig.Game.Prefs.GetInt(PrefKeys.PromoGame),
            rig.Game.Prefs.GetInt(PrefKeys.PromoShareActionCounter),
            rig.Game.Prefs.GetInt(PrefKeys.PromoRateActionCounter),
            rig.Game.Prefs.GetInt(PrefKeys.PromoNewsletterActionCounter)));
        Assert.Equal(0, rig.Game.World.UnhandledExceptions);
    }

    [Fact]
    public void TapsSendNoBitsWhileThePanelIsUpAndDoOnceItIsClosed()
    {
        var rig = new Rig(p =>
        {
            p.SetString(PrefKeys.PromoShare, "on");
            p.SetInt(PrefKeys.PromoGame, 10);
        });
        var game = rig.Game;
        Assert.True(rig.Views.PromoGame!.ActiveSelf);

        // A tap on the panel's dim, and one through the field itself.
        game.Host.Tap(540f, 400f);
        game.Field.UserTap();
        game.Step(5);
        Assert.Equal((0f, 0), (game.Field.CircC, game.Prefs.GetInt(PrefKeys.EggCounter)));

        rig.Views.PromoGame.GetComponentInChildren<ClosePromoGame>()!.GameObject.GetComponent<Button>()!.Press();
        Assert.False(rig.Touch.ShowPromo || rig.Views.PromoGame.ActiveSelf);
        game.Host.Tap(540f, 400f);
        Assert.Equal(1f, game.Field.CircC);
    }

    [Theory]
    [InlineData(1000f, true)]
    [InlineData(300f, true)]
    [InlineData(1700f, false)]
    [InlineData(10f, false)]
    public void ADragPushesThePlayerBodyUnlessItStartsInADeadZone(float startY, bool drags)
    {
        var rig = new Rig(_ => { });
        var game = rig.Game;
        var player = game.World.CreateObject("Player");
        player.Transform.Position = new Vector3(0f, 10f, 0f);
        var body = player.AddComponent<Rigidbody>();
        body.UseGravity = false;
        player.AddComponent<SphereCollider>();
        rig.Touch.PlayerObj = player;
        game.Step();

        game.Host.PointerDown(new Vector2(540f, startY));
        Assert.Equal(drags, rig.Touch.Touched);
        for (var i = 1; i <= 6; i++)
        {
            game.Host.PointerMove(new Vector2(540f + (i * 20f), startY));
        }

        Assert.Equal(drags, player.Transform.Position.X > 0.01f);
        game.Host.PointerUp();
        Assert.False(rig.Touch.Touched);
        Assert.Equal(drags, rig.Touch.Instruction);
        if (drags)
        {
            Assert.Equal(Vector3.Zero, body.Velocity);
        }
    }
}
