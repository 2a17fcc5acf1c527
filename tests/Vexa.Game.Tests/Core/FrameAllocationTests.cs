using Vexa.Engine.Fixtures;
using Vexa.Game.Framework.Keys;
using Vexa.Game.Framework.Language;
using Vexa.Game.Framework.Options;
using Vexa.Game.Modes.Common;

namespace Vexa.Game.Tests.Core;

[Collection(AllocationCounts.Name)]
public class FrameAllocationTests
{
    [Fact]
    public void ASteadyFrameOfARoundInProgressAllocatesNothing()
    {
        // The last shipped level: placed bits of several sizes, a swinging speed, direction and speed changes,
        // the hens animating, physics on.
        var prefs = new Vexa.Engine.Storage.PreferenceStore();
        prefs.SetInt(PrefKeys.Score, GameHost.LastLevel);
        var game = new GameHost(prefs: prefs).Start();
        game.Field.UserTap();
        game.Host.RunUntil(() => game.Field.bitCircArray.Count == 1, 300);
        game.RunFor(2f);
        Assert.False(game.Game.GameOver);

        var perFrame = AllocationProbe.BytesPerFrame(() => game.Step(), 120);

        Assert.False(game.Game.GameOver);
        Assert.True(perFrame.All(b => b == 0), AllocationProbe.Describe(perFrame));
    }

    // The words of the band, the cue and the counters come from the tables: in another language a steady flight
    // allocates nothing either, the plural forms of the counted texts among them (the built-in player keeps these
    // two modes' rounds going, with no round change in the frames counted).
    [Theory]
    [InlineData(PlayModes.Plane, "german")]
    [InlineData(PlayModes.Flyer, "japanese")]
    [InlineData(PlayModes.Flyer, "russian")]
    [InlineData(PlayModes.Roll, "hindi")]
    public void ASteadyFrameAllocatesNothingInAnotherLanguage(string mode, string language)
    {
        var prefs = new Vexa.Engine.Storage.PreferenceStore();
        prefs.SetString(PrefKeys.Language, language);
        var game = new GameHost(new GameOptions { Mode = mode, Autoplay = true }, prefs);
        Assert.True(game.RunUntil(() => game.Scene == GameScenes.CVCore && game.World.FindObjectOfType<CVGameManager>() is { State: Vexa.Engine.Lifecycle.Started }, 2_000));
        game.Step(600);
        Assert.Equal(language, Texts.Of(game.World).Language);

        var perFrame = AllocationProbe.BytesPerFrame(() => game.Step(), 120);

        Assert.True(perFrame.All(b => b == 0), AllocationProbe.Describe(perFrame));
    }
}
