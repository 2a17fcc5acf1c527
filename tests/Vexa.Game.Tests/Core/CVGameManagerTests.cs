using Vexa.Engine.Effects;
using Vexa.Engine.Fixtures;
using Vexa.Engine.Particles;
using Vexa.Engine.Platform;
using Vexa.Engine.Storage;
using Vexa.Game.Framework.Audio;
using Vexa.Game.Framework.Config;
using Vexa.Game.Framework.Haptics;
using Vexa.Game.Framework.Keys;
using Vexa.Game.Framework.Options;
using Vexa.Game.Modes.Common;
using Vexa.Game.Modes.Orbit;
namespace Vexa.Game.Tests.Core;

public class CVGameManagerTests
{
    private static GameHost Round(int score = 1, int replay = 0, GameOptions? options = null)
    {
        var prefs = new PreferenceStore();
        prefs.SetInt(PrefKeys.Score, score);
        prefs.SetInt(PrefKeys.ReplayScore, replay);
        return new GameHost(options, prefs).Start();
    }

    /// <summary>Ends the round with a pass or a fail and steps until the next round has started.</summary>
    private static void Finish(GameHost game, char result)
    {
        var rounds = game.Stats.Rounds;
        if (result == 'P')
        {
            game.Game.LevelPassedF(0.2f);
        }
        else
        {
            game.Game.LevelFailedF(0.2f);
        }

        Assert.True(game.Host.RunUntil(() => game.Stats.Rounds > rounds, 120), "the next round did not start");
    }

    [Fact]
    public void ARoundStartMarksTheSceneRecordsTheFrontierAndStartsTheMusic()
    {
        var game = Round(score: 4);
        Assert.Equal(3, game.Prefs.GetInt(PrefKeys.SceneNumber));
        Assert.Equal("4", game.Prefs.GetString(PrefKeys.LastScore));
        Assert.True(game.Audio.IsLooping("CVBackgroundMusic"));
        Assert.Equal(1, game.Stats.Rounds);
        Assert.False(game.Game.GameOver || game.Game.EndScreen || game.Game.GamePaused || game.Game.LevelPassed);
    }

    [Theory]
    [InlineData(1, 0, "PPP", 4, 0, 0)]
    [InlineData(3, 0, "FFF", 3, 0, 3)]
    [InlineData(3, 0, "FFP", 4, 0, 0)]
    [InlineData(5, 2, "P", 5, 3, 0)]
    [InlineData(5, 2, "PP", 5, 4, 0)]
    [InlineData(5, 2, "PPP", 5, 0, 0)]
    [InlineData(5, 2, "PPPP", 6, 0, 0)]
    [InlineData(5, 2, "FP", 5, 3, 0)]
    [InlineData(4, -1, "PP", 4, -1, 0)]
    public void PassesFailsAndReplaysMoveTheProgress(int score, int replay, string results, int expectedScore, int expectedReplay, int expectedFails)
    {
        var game = Round(score, replay);
        foreach (var r in results)
        {
            Finish(game, r);
            Assert.Equal("", game.Prefs.GetString(PrefKeys.LastLevelResult));
        }

        Assert.Equal((expectedScore, expectedReplay, expectedFails), (game.Prefs.GetInt(PrefKeys.Score), game.Prefs.GetInt(PrefKeys.ReplayScore), game.Prefs.GetInt(PrefKeys.FailCounter)));
        Assert.Equal(results.Count(c => c == 'P'), game.Stats.Passes);
        Assert.Equal(results.Count(c => c == 'F'), game.Stats.Fails);
    }

    [Theory]
    [InlineData('P', "pass")]
    [InlineData('F', "fail")]
    public void TheResultHoldsOnlyDuringTheEndDelayWhichRunsInGameTime(char result, string stored)
    {
        var game = Round();
        var scenes = game.World.Scenes.Entered.Count;
        if (result == 'P')
        {
            game.Game.LevelPassedF(1f);
        }
        else
        {
            game.Game.LevelFailedF(1f);
        }

        game.RunFor(0.5f);
        game.World.Time.TimeScale = 0f;
        game.RunFor(3f);
        Assert.Equal(stored, game.Prefs.GetString(PrefKeys.LastLevelResult));
        Assert.Equal(scenes, game.World.Scenes.Entered.Count);

        game.World.Time.TimeScale = 1f;
        game.RunFor(0.45f);
        Assert.Equal(scenes, game.World.Scenes.Entered.Count);
        game.RunFor(0.1f);
        Assert.Equal(scenes + 1, game.World.Scenes.Entered.Count);
        Assert.Equal("", game.Prefs.GetString(PrefKeys.LastLevelResult));
    }

    [Fact]
    public void APassPlaysItsEffects()
    {
        var game = Round();
        var confetti = game.World.FindWithTag(Tags.Confetti)!.GetComponent<ParticleSystem>()!;
        game.Game.LevelPassedF(3f);
        game.RunFor(2f);

        Assert.Contains("CVPassSound", game.Audio.Played);
        Assert.Contains("CVBackgroundMusic", game.Audio.Stopped);
        // The success sequence twice: the round controller's and the result card's, which shows the pass.
        Assert.Equal(Enumerable.Repeat(HapticKind.Heavy, 2 * CVVibrationManager.SuccessPulses), game.Haptics.Pulses);
        Assert.True(confetti.IsPlaying || confetti.ParticleCount > 0);
    }

    [Fact]
    public void AFailPlaysItsEffectsAndShakesTheCamera()
    {
        var game = Round();
        game.Game.LevelFailedF(3f);
        game.Step();
        Assert.True(game.World.GetSystem<CameraShakeSystem>()!.IsShaking);
        game.RunFor(1f);

        Assert.Contains("CVFailSound", game.Audio.Played);
        Assert.Contains("CVBackgroundMusic", game.Audio.Stopped);
        Assert.Equal(Enumerable.Repeat(HapticKind.Medium, 8), game.Haptics.Pulses);
        Assert.Equal(1, game.Prefs.GetInt(PrefKeys.FailCounter));
    }

    [Fact]
    public void ButtonsWaitForTheEndScreenWhileTheRoundIsOver()
    {
        var game = Round(score: GameHost.LastLevel);
        game.Game.LevelPassedF(1f);
        var scenes = game.World.Scenes.Entered.Count;
        var clicks = game.Audio.Played.Count(c => c == "CVForwardSound");

        game.Game.GoToGame();
        game.Game.GoToHome();
        game.Game.ShareGame();
        game.Game.RateGame();
        game.Game.PauseGame();
        game.Step();
        Assert.Equal(scenes, game.World.Scenes.Entered.Count);
        Assert.Equal(clicks, game.Audio.Played.Count(c => c == "CVForwardSound"));
        Assert.False(game.Game.GamePaused);
        Assert.Equal(1f, game.World.Time.TimeScale);

        // The last level passed: the end of the round shows the level cap instead of a new round, and home works again.
        game.RunFor(1.2f);
        Assert.True(game.Game.EndScreen);
        Assert.Equal(scenes, game.World.Scenes.Entered.Count);
        Assert.Equal(CVGameManager.LevelCapMessage, game.AlertText);
        game.Game.GoToHome();
        Assert.Equal("", game.Prefs.GetString(PrefKeys.LastLevelResult));
        Assert.True(game.RunUntilScene(GameScenes.CVMenu));
    }

    [Fact]
    public void TheLevelCapAlertReadsAsGiven() =>
        Assert.Equal("more levels are on the way!\n\nplease share with your friends and family! :)", CVGameManager.LevelCapMessage);

    [Fact]
    public void InTheEndlessFormatPlayGoesOnPastTheLastLevel()
    {
        var game = Round(score: GameHost.LastLevel);
        game.World.FindObjectOfType<CVConfig>()!.gameFormat = CVConfig.EndlessFormat;
        Finish(game, 'P');

        // The level past the last has no resource: the round opens on the loading alert.
        Assert.Equal(GameScenes.CVCore, game.Scene);
        Assert.Equal(GameHost.PastTheLastLevel, game.World.FindObjectOfType<CVLevelManager>()!.CurrentL);
        Assert.Equal(CVLevelManager.LoadErrorMessage, game.AlertText);
    }

    [Fact]
    public void PauseHoldsPlayAndResumeAlwaysRestoresTimeAndMusic()
    {
        var game = Round();
        game.Game.PauseGame();
        Assert.True(game.Game.GamePaused);
        Assert.Equal(0f, game.World.Time.TimeScale);
        Assert.False(game.World.FindObjectOfType<CVAudioManager>()!.audioSourceB!.IsPlaying);

        game.Game.ResumeGame();
        Assert.False(game.Game.GamePaused);
        Assert.Equal(1f, game.World.Time.TimeScale);
        Assert.True(game.Audio.IsLooping("CVBackgroundMusic"));

        game.Game.LevelFailedF(5f);
        game.Game.PauseGame();
        Assert.False(game.Game.GamePaused);
        game.World.Time.TimeScale = 0f;
        game.Game.ResumeGame();
        Assert.Equal(1f, game.World.Time.TimeScale);
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData("WebGL", false)]
    [InlineData("Android", true)]
    [InlineData("iOS", true)]
    public void RatingMarksThePlayerOnlyOnThePhones(string? platform, bool rated)
    {
        var game = Round(options: new GameOptions { Platform = platform });
        game.Game.RateGame();
        Assert.Equal(rated ? "yes" : "no", game.Prefs.GetString(PrefKeys.UserRated));
        Assert.Equal(!rated, game.Lines.Contains("CVRateApp - Cannot rate issue"));
    }

    [Fact]
    public void HomeEndsTheRoundRestoresTimeAndClearsTheResult()
    {
        var game = Round();
        game.World.Time.TimeScale = 0f;
        game.Game.GoToHome();
        Assert.True(game.Game.GameOver);
        Assert.Equal(1f, game.World.Time.TimeScale);
        Assert.Contains("CVForwardSound", game.Audio.Played);
        Assert.Contains(HapticKind.Light, game.Haptics.Pulses);
    }

    [Fact]
    public void RoundsReportTheirLevelAndResultsToAnalytics()
    {
        var prefs = new PreferenceStore();
        prefs.SetInt(PrefKeys.Score, 3);
        RecordingAnalytics? analytics = null;
        var game = new GameHost(prefs: prefs, beforeInstall: w => analytics = RecordingAnalytics.Attach(w)).Start();
        Finish(game, 'F');
        Finish(game, 'F');
        Finish(game, 'F');
        Finish(game, 'P');

        var round = new[] { "app_flow_play", "app_flow_core_level_3" };
        var events = analytics!.Events.SkipWhile(e => e != "app_flow_play").Where(e => e.StartsWith("app_flow", StringComparison.Ordinal)).ToList();
        Assert.Equal(
            [.. round, "app_flow_fail", "app_flow_level_3_fail_1_attempts",
             .. round, "app_flow_fail", "app_flow_level_3_fail_2_attempts",
             .. round, "app_flow_fail", "app_flow_level_3_fail_3_attempts",
             .. round, "app_flow_pass", "app_flow_level_3_pass",
             "app_flow_play", "app_flow_core_level_4"],
            events);
    }

    [Theory]
    [InlineData("pause", false)]
    [InlineData("share", false)]
    [InlineData("pause", true)]
    public void EveryRoadOutOfAPausedRoundRunsTheClockAgain(string road, bool pastLastLevel)
    {
        var game = Round(score: 6);
        if (pastLastLevel)
        {
            game.Prefs.SetInt(PrefKeys.Score, GameHost.PastTheLastLevel);
        }

        if (road == "pause")
        {
            game.Game.PauseGame();
        }
        else
        {
            game.Game.ShareGame();
        }

        Assert.Equal(0f, game.World.Time.TimeScale);
        var rounds = game.Stats.Rounds;
        game.Game.GoToGame();
        Assert.Equal(1f, game.World.Time.TimeScale);
        if (pastLastLevel)
        {
            // Past the last level the alert shows instead; its close opens a menu that runs.
            Assert.Equal(CVGameManager.LevelCapMessage, game.AlertText);
            game.World.FindWithTag(Tags.CVAlertViewCanvas)!.GetComponentInChildren<Vexa.Engine.UI.Button>()!.Press();
            Assert.True(game.RunUntilScene(GameScenes.CVMenu));
            Assert.Equal(1f, game.World.Time.TimeScale);
            return;
        }

        Assert.True(game.RunUntil(() => game.Stats.Rounds > rounds, 60));
        game.Step();
        Assert.False(game.Game.GamePaused);
        var front = game.Field.bitQueueArray[0];
        var before = front.Transform.Position;
        game.Field.UserTap();
        game.RunFor(0.3f);
        Assert.NotEqual(before, front.Transform.Position);
    }

    [Theory]
    [InlineData("Android", "https://play.example/vexa")]
    [InlineData("iOS", "https://apps.example/vexa")]
    public void RatingOpensThePlatformsStorePage(string platform, string url)
    {
        var opener = new RecordingAddressOpener();
        var game = new GameHost(new GameOptions { Platform = platform }, beforeInstall: w => w.Services.Set<IAddressOpener>(opener)).Start();
        var config = game.World.FindObjectOfType<CVConfig>()!;
        config.rateAndroidURL = "https://play.example/vexa";
        config.rateiOSURL = "https://apps.example/vexa";

        game.Game.RateGame();

        Assert.Equal([url], opener.Opened);
        Assert.Equal("yes", game.Prefs.GetString(PrefKeys.UserRated));
    }
}
