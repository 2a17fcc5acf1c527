using Vexa.Engine.Fixtures;
using Vexa.Engine.Platform;
using Vexa.Engine.Resources;
using Vexa.Engine.UI;
using Vexa.Game.Framework.Keys;
using Vexa.Game.Menus.Main;
using Vexa.Game.Menus.Settings;
namespace Vexa.Game.Tests.Menus;

[Collection(AllocationCounts.Name)]
public class SettingsMenuTests
{
    [Fact]
    public void OpeningPutsEveryKnobWhereTheStoreSaysAtOnceAndGivesNoFeedbackOfItsOwn()
    {
        var menu = MenuWorld.Open(m =>
        {
            m.World.Prefs.SetString(PrefKeys.Vibration, "off");
            m.World.Prefs.SetString(PrefKeys.Push, string.Empty);
            m.World.Prefs.SetString(PrefKeys.Email, "off");
        });

        OpenSettings(menu);
        var placed = Knobs(menu);
        menu.Host.RunFor(0.5f);

        // Where the activation put them is where they stay: nothing slid.
        Assert.Equal(placed, Knobs(menu));
        Assert.Equal("on", Side(menu, Tags.SoundSlider));
        Assert.Equal("off", Side(menu, Tags.VibrationSlider));
        Assert.Equal("off", Side(menu, Tags.PushSlider));
        Assert.Equal("off", Side(menu, Tags.EmailSlider));

        // Every row is stored again from its side: an empty value becomes "off".
        var prefs = menu.World.Prefs;
        Assert.Equal(("on", "off", "off", "off", "english"), (prefs.GetString(PrefKeys.Sound), prefs.GetString(PrefKeys.Vibration), prefs.GetString(PrefKeys.Push), prefs.GetString(PrefKeys.Email), prefs.GetString(PrefKeys.Language)));
        Assert.Equal("SettingsMenu", menu.World.FindObjectOfType<CVUIManager>()!.currentState);
        Assert.True(menu.Lines.Contains(CVSettingsMenu.EmailOffLine));
        Assert.Equal(1, menu.Clicks); // the settings button's; with vibration off it gives no pulse
        Assert.Empty(menu.Haptics.Pulses);
        Assert.Equal(["app_flow_menu", "app_flow_settings"], menu.Analytics!.Events);
    }

    [Fact]
    public void WithSoundOffEveryOpeningStopsAllSoundVibratesAndLogsTheEvent()
    {
        var menu = MenuWorld.Open(m => m.World.Prefs.SetString(PrefKeys.Sound, "off"));
        var music = menu.AppManager.GetComponent<Vexa.Game.Framework.Audio.CVAudioManager>()!.audioSourceB!;

        for (var opening = 1; opening <= 2; opening++)
        {
            music.Clip = new AudioClip("Music", null, 30f);
            music.Play();
            var pulses = menu.LightPulses;

            OpenSettings(menu);

            Assert.False(music.IsPlaying);
            Assert.Equal(opening, menu.Analytics!.Count("app_sound_off"));
            Assert.Equal(pulses + 2, menu.LightPulses); // the settings button's and the sound row's
            Assert.Equal("off", menu.World.Prefs.GetString(PrefKeys.Sound));

            menu.Tap(menu.World.FindWithTag(Tags.SettingsCloseButton)!);
            Assert.Null(menu.World.FindWithTag(Tags.SettingsContent));
            Assert.Equal("MainMenu", menu.World.FindObjectOfType<CVUIManager>()!.currentState);
        }
    }

    // Feedback of each tap as (forward clicks, light pulses, standard vibrations).
    [Theory]
    [InlineData(Tags.CVSettingsSound, PrefKeys.Sound, Tags.SoundSlider, "app_sound_off", 0, 1, 0, "app_sound_on", 1, 1, 0)]
    [InlineData(Tags.CVSettingsVibration, PrefKeys.Vibration, Tags.VibrationSlider, "app_vibrate_off", 1, 0, 0, "app_vibrate_on", 1, 1, 1)]
    [InlineData(Tags.CVSettingsNotifications, PrefKeys.Push, Tags.PushSlider, null, 1, 1, 0, null, 1, 1, 0)]
    public void ATapFlipsTheRowGivesItsFeedbackAndSlidesTheKnobOver(
        string row, string key, string knob, string? offEvent, int offClicks, int offLight, int offVibrate, string? onEvent, int onClicks, int onLight, int onVibrate)
    {
        var menu = MenuWorld.Open(m => m.World.Prefs.SetString(PrefKeys.Push, "on"));
        OpenSettings(menu);

        foreach (var (value, eventName, clicks, light, vibrate) in new[] { ("off", offEvent, offClicks, offLight, offVibrate), ("on", onEvent, onClicks, onLight, onVibrate) })
        {
            var before = (menu.Clicks, menu.LightPulses, Vibrations(menu), menu.Analytics!.Events.Count);
            var from = KnobX(menu, knob);

            menu.Tap(menu.World.FindWithTag(row)!);

            Assert.Equal(value, menu.World.Prefs.GetString(key));
            Assert.Equal((clicks, light, vibrate), (menu.Clicks - before.Clicks, menu.LightPulses - before.LightPulses, Vibrations(menu) - before.Item3));
            Assert.Equal(eventName is null ? [] : [eventName], menu.Analytics.Events.Skip(before.Count));

            // Under way a frame after the tap, there within the slide's 0.15 s, and it stays there.
            var under = KnobX(menu, knob);
            Assert.NotEqual(from, under);
            menu.Host.RunFor(0.2f);
            var there = KnobX(menu, knob);
            Assert.Equal(value, Side(menu, knob));
            Assert.NotEqual(under, there);
            menu.Host.RunFor(0.5f);
            Assert.Equal(there, KnobX(menu, knob));
        }
    }

    [Fact]
    public void ATapOnARowWhoseValueIsNeitherOnNorOffChangesNothing()
    {
        var menu = MenuWorld.Open();
        OpenSettings(menu);
        var knob = KnobX(menu, Tags.VibrationSlider);
        menu.World.Prefs.SetString(PrefKeys.Vibration, string.Empty);
        var feedback = (menu.Clicks, menu.LightPulses);

        menu.Tap(menu.World.FindWithTag(Tags.CVSettingsVibration)!);
        menu.Host.RunFor(0.3f);

        Assert.Equal(string.Empty, menu.World.Prefs.GetString(PrefKeys.Vibration));
        Assert.Equal(feedback, (menu.Clicks, menu.LightPulses));
        Assert.Equal(knob, KnobX(menu, Tags.VibrationSlider));
    }

    [Fact]
    public void TheNewsletterTapOpensTheSignUpViewWithoutStoringOnAndClosingItPutsTheRowBack()
    {
        var menu = MenuWorld.Open(settings: MenuWorld.SignUpSettings);
        OpenSettings(menu);

        menu.Tap(menu.World.FindWithTag(Tags.CVSettingsEmail)!);
        menu.Host.RunFor(0.3f);

        var view = menu.World.FindWithTag(Tags.MailSignUpCanvas);
        Assert.NotNull(view);
        Assert.Same(menu.World.FindWithTag(Tags.MailTextField), EventSystem.For(menu.World).CurrentSelected);
        Assert.Equal("off", menu.World.Prefs.GetString(PrefKeys.Email));
        Assert.Equal("on", Side(menu, Tags.EmailSlider));
        Assert.Equal(2, menu.Clicks); // the settings button's, then the row's

        var close = view.GetComponentsInChildren<Button>().Single(b => b.Name == "CloseButton");
        menu.Tap(close.GameObject);
        menu.Host.Step();

        Assert.Null(menu.World.FindWithTag(Tags.MailSignUpCanvas));
        Assert.Equal("off", menu.World.Prefs.GetString(PrefKeys.Email));
        Assert.Equal("off", Side(menu, Tags.EmailSlider));
        Assert.NotNull(menu.World.FindWithTag(Tags.SettingsContent));
    }

    [Fact]
    public void TheLanguageRowCyclesThroughElevenLanguagesAndLeavesAnUnknownOneAlone()
    {
        var menu = MenuWorld.Open();
        OpenSettings(menu);
        var button = menu.World.FindWithTag(Tags.LanguageButton)!;
        var seen = new List<string>();
        var clicks = menu.Clicks;

        for (var i = 0; i < 11; i++)
        {
            menu.Tap(button);
            seen.Add(menu.World.Prefs.GetString(PrefKeys.Language));
        }

        Assert.Equal(CVSettingsMenu.Languages.Skip(1).Append("english"), seen);
        Assert.Equal(11, menu.Clicks - clicks);
        Assert.Equal("english", button.GetComponentInChildren<Text>()!.Value);

        menu.World.Prefs.SetString(PrefKeys.Language, "klingon");
        menu.World.Prefs.SetString(PrefKeys.Sound, "off");
        var feedback = (menu.Clicks, menu.LightPulses);
        for (var i = 0; i < 3; i++)
        {
            menu.Tap(button);
        }

        Assert.Equal("klingon", menu.World.Prefs.GetString(PrefKeys.Language));
        Assert.Equal(feedback, (menu.Clicks, menu.LightPulses)); // with sound off a tap gives neither
    }

    [Theory]
    [InlineData(Tags.CVSettingsTokens, "app_tokens")]
    [InlineData(Tags.CVSettingsCredits, "app_credits")]
    [InlineData(Tags.CVSettingsPrivacy, "app_privacy")]
    [InlineData(Tags.CVSettingsTerms, "app_terms")]
    [InlineData(Tags.CVSettingsSupport, "app_support")]
    public void TheTokensAndPageRowsGiveClickFeedbackAndTheirEvent(string row, string eventName)
    {
        var menu = MenuWorld.Open();
        OpenSettings(menu);
        var before = (menu.Clicks, menu.Analytics!.Events.Count);

        menu.ButtonTagged(row).Press();
        menu.Host.Step();

        Assert.Equal(1, menu.Clicks - before.Clicks);
        Assert.Equal([eventName], menu.Analytics.Events.Skip(before.Count));
        if (row == Tags.CVSettingsTokens)
        {
            Assert.Equal(CVTokens.NoTokensMessage, menu.World.FindWithTag(Tags.CVAlertViewCanvas)?.GetComponentInChildren<Text>()?.Value);
        }
    }

    [Fact]
    public void TheResetRowAsksFirstAndItsResetGoesBackToAFreshStartThatTheRowsShowAtOnce()
    {
        var menu = MenuWorld.Open(m =>
        {
            m.World.Prefs.SetInt(PrefKeys.Score, 4);
            m.World.Prefs.SetString(PrefKeys.Vibration, "off");
            m.World.Prefs.SetString(PrefKeys.Language, "greek");
        });
        OpenSettings(menu);
        Assert.Equal("off", Side(menu, Tags.VibrationSlider));

        // The row is the last one: scrolled into view as a finger would.
        var content = menu.World.FindWithTag(Tags.SettingsContent)!;
        content.Transform.Parent!.GetComponent<ScrollRect>()!.VerticalNormalizedPosition = 0f;
        menu.Host.Step();
        var row = menu.World.FindWithTag(Tags.SettingsReset)!;

        // A tap only asks; "cancel" leaves everything as it was.
        var clicks = menu.Clicks;
        menu.Tap(row);
        Assert.Equal(clicks + 1, menu.Clicks);
        Assert.NotNull(menu.World.Find("ResetConfirm"));
        menu.Tap(menu.World.Find("CancelButton")!);
        Assert.Null(menu.World.Find("ResetConfirm"));
        Assert.Equal((4, "off", "greek"), (menu.World.Prefs.GetInt(PrefKeys.Score), menu.World.Prefs.GetString(PrefKeys.Vibration), menu.World.Prefs.GetString(PrefKeys.Language)));

        menu.Tap(row);
        menu.Tap(menu.World.Find("ResetButton")!);
        menu.Host.Step();
        Assert.Null(menu.World.Find("ResetConfirm"));
        Assert.Equal((0, "on", "english"), (menu.World.Prefs.GetInt(PrefKeys.Score), menu.World.Prefs.GetString(PrefKeys.Vibration), menu.World.Prefs.GetString(PrefKeys.Language)));
        Assert.False(menu.World.Prefs.HasUnsavedChanges);
        Assert.Equal(CVResetButton.ConfirmMessage, menu.World.FindWithTag(Tags.CVAlertViewCanvas)?.GetComponentInChildren<Text>()?.Value);
        Assert.Equal("on", Side(menu, Tags.VibrationSlider));
        Assert.Equal(CVSettingsMenu.English, menu.World.FindWithTag(Tags.LanguageButton)!.GetComponentInChildren<Text>()!.Value);
    }

    [Fact]
    public void ASteadyFrameWithTheScreenOrTheSignUpViewOpenAllocatesNothing()
    {
        var menu = MenuWorld.Open(settings: MenuWorld.SignUpSettings);
        OpenSettings(menu);
        menu.Tap(menu.World.FindWithTag(Tags.CVSettingsSound)!);
        menu.Host.RunFor(1f);
        AssertNoAllocation(menu);

        // And with the sign-up view over it, its field focused.
        menu.Tap(menu.World.FindWithTag(Tags.CVSettingsEmail)!);
        menu.Host.RunFor(1f);
        Assert.NotNull(menu.World.FindWithTag(Tags.MailSignUpCanvas));
        AssertNoAllocation(menu);
    }

    private static void AssertNoAllocation(MenuWorld menu)
    {
        var perFrame = AllocationProbe.BytesPerFrame(() => menu.Host.Step(), 60);

        Assert.True(perFrame.All(b => b == 0), AllocationProbe.Describe(perFrame));
    }

    private static void OpenSettings(MenuWorld menu)
    {
        Assert.Null(menu.World.FindWithTag(Tags.SettingsContent));
        menu.Tap(menu.World.FindWithTag(Tags.CVMainMenuSettings)!);
        Assert.NotNull(menu.World.FindWithTag(Tags.SettingsContent));
    }

    private static int Vibrations(MenuWorld menu) => menu.Haptics.Pulses.Count(k => k == HapticKind.Vibrate);

    private static float KnobX(MenuWorld menu, string tag) => menu.World.FindWithTag(tag)!.RectTransform!.CanvasRect.Center.X;

    private static float[] Knobs(MenuWorld menu) =>
        [KnobX(menu, Tags.SoundSlider), KnobX(menu, Tags.VibrationSlider), KnobX(menu, Tags.PushSlider), KnobX(menu, Tags.EmailSlider)];

    // The side of the track whose end stop the knob is nearer to.
    private static string Side(MenuWorld menu, string slider)
    {
        var (on, off) = slider switch
        {
            Tags.SoundSlider => (Tags.SoundToggleOn, Tags.SoundToggleOff),
            Tags.VibrationSlider => (Tags.VibrationToggleOn, Tags.VibrationToggleOff),
            Tags.PushSlider => (Tags.PushToggleOn, Tags.PushToggleOff),
            _ => (Tags.EmailToggleOn, Tags.EmailToggleOff),
        };
        var x = KnobX(menu, slider);
        return MathF.Abs(x - KnobX(menu, on)) < MathF.Abs(x - KnobX(menu, off)) ? "on" : "off";
    }
}
