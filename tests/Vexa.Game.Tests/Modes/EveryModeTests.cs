using Vexa.Engine.Storage;
using Vexa.Game.App;
using Vexa.Game.Framework.Keys;
using Vexa.Game.Framework.Options;
using Vexa.Game.Menus.ModeSelect;
using Vexa.Game.Modes.Common;
namespace Vexa.Game.Tests.Modes;

/// <summary>What every finished mode owes the player, whoever built it: checked mode by mode.</summary>
public class EveryModeTests
{
    public static TheoryData<string, bool> ReadyModesAndSwitches()
    {
        var data = new TheoryData<string, bool>();
        foreach (var mode in GameModes.All.Where(m => m.Ready))
        {
            data.Add(mode.Name, true);
            data.Add(mode.Name, false);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(ReadyModesAndSwitches))]
    public void TheBuiltInPlayerEndsARoundAndStartsTheNextWithSoundAndVibrationAsTheSwitchesSay(string name, bool on)
    {
        var prefs = new PreferenceStore();
        prefs.SetString(PrefKeys.Sound, on ? "on" : "off");
        prefs.SetString(PrefKeys.Vibration, on ? "on" : "off");
        var game = new GameHost(new GameOptions { Mode = name, Autoplay = true, AutoplaySkill = 0.2f }, prefs, seed: 2);

        Assert.True(game.RunUntil(() => game.Stats.Passes + game.Stats.Fails >= 1, 40_000), $"{name}: no round ended");
        var rounds = game.Stats.Rounds;
        Assert.True(game.RunUntil(() => game.Stats.Rounds > rounds, 2_000), $"{name}: no round after the first result");
        Assert.Equal(name, game.Stats.PlayMode);
        Assert.Equal(0, game.World.UnhandledExceptions);
        if (on)
        {
            Assert.NotEmpty(game.Audio.Played);
            Assert.NotEmpty(game.Haptics.Pulses);
        }
        else
        {
            Assert.Empty(game.Audio.Played);
            Assert.Empty(game.Haptics.Pulses);
        }
    }

    [Fact]
    public void EveryCardOfTheModesScreenShowsItsModesStoredBest()
    {
        var game = new GameHost().Start();
        var ready = GameModes.All.Where(m => m.Ready && m.BestKey is not null).ToList();
        for (var i = 0; i < ready.Count; i++)
        {
            ModeHost.Of(game.World).StoreOf(ready[i]).SetInt(ready[i].BestKey!, 10 + i);
        }

        game.Game.GoToHome();
        Assert.True(game.RunUntilScene(GameScenes.CVMenu));
        game.Step(2);
        game.Find<ModesScreen>().Open();
        game.Step();

        for (var i = 0; i < ready.Count; i++)
        {
            var best = game.World.Find("Card" + ready[i].Name)!.Transform.Find("Best")!.GetComponent<Vexa.Engine.UI.Text>()!.Value;
            Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, ready[i].BestCaption, 10 + i), best);
        }
    }
}
