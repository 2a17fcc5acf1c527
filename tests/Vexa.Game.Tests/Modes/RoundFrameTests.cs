using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Rendering;
using Vexa.Engine.UI;
using Vexa.Game.App;
using Vexa.Game.Framework.Keys;
using Vexa.Game.Framework.Options;
using Vexa.Game.Modes.Common;
using Vexa.Game.Modes.Flyer;
using Vexa.Game.Modes.Launcher;
using Vexa.Game.Modes.Plane;
using Vexa.Game.Modes.Runner;
using Vexa.Game.Modes.Stack;
namespace Vexa.Game.Tests.Modes;

/// <summary>The round frame the modes share: its band and card read well, and its card lets the player leave.</summary>
public class RoundFrameTests
{
    public static TheoryData<string> FramedModes() => [PlayModes.Stack, PlayModes.Runner, PlayModes.Flyer, PlayModes.Plane, PlayModes.Launcher];

    private static GameHost Round(string mode, Vexa.Engine.Storage.PreferenceStore? prefs = null)
    {
        var game = new GameHost(new GameOptions { Mode = mode }, prefs);
        Assert.True(game.RunUntil(() => game.World.FindObjectOfType<RoundFrame>() is { State: Lifecycle.Started }, 2_000));
        game.Step(5);
        return game;
    }

    /// <summary>Ends the round the mode's own way, until its card shows.</summary>
    private static void EndRound(GameHost game, string mode)
    {
        switch (mode)
        {
            case PlayModes.Stack:
                // One block stacked, then one far off the stack.
                var stack = game.Find<BitManager>();
                stack.CurrentBit!.Transform.Position = stack.AnimPosA with { X = stack.LastBit!.Transform.Position.X };
                stack.UserTap();
                game.Step();
                stack.CurrentBit!.Transform.Position = stack.LastBit!.Transform.Position + new Vector3(3.5f, 0.6f, 0f);
                stack.UserTap();
                break;
            case PlayModes.Runner:
                var cube = game.World.Find("PlayerCube")!;
                cube.Transform.Position = cube.Transform.Position with { Z = 40f };
                game.Step();
                cube.GetComponent<PlayerLogic>()!.Impact();

                // Until the run is weighed its result is not stored: Escape does not leave yet.
                game.Host.PressKey(Key.Escape);
                game.Step(3);
                Assert.Equal(GameScenes.CVCore, game.Scene);
                Assert.False(game.Find<RoundFrame>().ResultShown);
                game.RunFor(PlayerLogic.WeighAfter);
                break;
            case PlayModes.Flyer:
                // Two seconds of flight, then a column's lower pipe across the chick's path.
                var flyer = game.Find<CVRiseFall>();
                flyer.Flap();
                game.RunFor(2f);
                game.Find<CVSpawnManager>().SpwanPool[0].Transform.Position = flyer.Transform.Position + new Vector3(1.2f, FlyerMode.Gap, 0f);
                break;
            case PlayModes.Plane:
                // A second of flight, then a cube on the nose, solid by the time the plane gets there.
                game.RunFor(1f);
                var flight = game.Find<PlaneFlight>();
                var block = flight.plane!.Cubes[flight.plane.Cubes.Newest];
                block.Transform.Position = flight.Transform.Position + (flight.Transform.Forward * 5f);
                block.Transform.LocalScale = Vector3.One;
                break;
            case PlayModes.Launcher:
                // One throw, then every crate off the stand, set down apart on the lawn.
                var round = game.Find<ThrowRound>();
                round.launcher!.startTouchPos = Vector3.Zero;
                round.launcher.Release(new Vector3(0f, 300f, 0f));
                for (var i = 0; i < round.targets.Count; i++)
                {
                    var crate = round.targets[i].GameObject.GetComponent<Vexa.Engine.Physics.Rigidbody>()!;
                    crate.Position = new Vector3(i - 2.5f, 0.4f, -6f);
                }

                break;
        }

        Assert.True(game.RunUntil(() => game.Find<RoundFrame>().ResultShown, 120), mode + ": no result card");
    }

    [Theory]
    [MemberData(nameof(FramedModes))]
    public void EscapeWhileTheEndCardShowsGoesHomeAtOnceAndNoRoundFollows(string mode)
    {
        var game = Round(mode);
        EndRound(game, mode);
        Assert.True(game.Game.GameOver);
        Assert.False(game.Game.EndScreen);

        game.Host.PressKey(Key.Escape);
        Assert.True(game.RunUntilScene(GameScenes.CVMenu, 30), mode + ": Escape did not leave from the card");

        // The round's own timers are gone with it; the menu stays.
        game.RunFor(5f);
        Assert.Equal(GameScenes.CVMenu, game.Scene);
        Assert.Equal(0, game.World.UnhandledExceptions);
    }

    [Theory]
    [MemberData(nameof(FramedModes))]
    public void TheBandAndBothCardsReadAtFourAndAHalfToOneOrBetter(string mode)
    {
        foreach (var newBest in new[] { true, false })
        {
            var prefs = new Vexa.Engine.Storage.PreferenceStore();
            if (!newBest)
            {
                // The launcher keeps its fewest throws: the one throw of its round cannot beat one.
                prefs.SetInt(PrefKeys.InMode(mode, GameModes.Find(mode)!.BestKey!), mode == PlayModes.Launcher ? 1 : 9_999);
            }

            var game = Round(mode, prefs);
            var frame = game.Find<RoundFrame>();
            AssertReadable(frame.GameObject.Transform.Find("HudBand")!, FrameColours.Band, mode + " band");
            AssertReadable(frame.bar!, FrameColours.Band, mode + " band buttons");

            EndRound(game, mode);
            game.Step(2);
            if (frame.card!.ActiveSelf)
            {
                Assert.Equal(newBest, frame.NewBest);
                AssertReadable(frame.card.Transform, frame.cardFace!.Color, mode + (newBest ? " new best card" : " result card"));
            }
            else
            {
                // The runner shows a new best on its own summary card.
                var card = game.World.FindWithTag(Tags.SumCard)!;
                AssertReadable(card.Transform, card.Transform.Find("SumCardFace")!.GameObject.GetComponent<Image>()!.Color, mode + " summary card");
            }
        }
    }

    [Theory]
    [InlineData(null, 0, 1f)]
    [InlineData("false", 5, 1f)]
    [InlineData("true", 0, 1f)]
    [InlineData("true", 1, 1.03f)]
    [InlineData("true", 10, 1.3f)]
    [InlineData("true", 80, StackRound.TopSpeed)]
    public void TheSweepSpeedsUpWithHeightOnlyWithTheSetting(string? setting, int height, float speed)
    {
        var settings = new GameSettings(setting is null ? [] : [new(StackRound.SpeedUpSetting, setting)]);
        var game = new GameHost(new GameOptions { Mode = PlayModes.Stack, Settings = settings }).StartMode<BitManager>();
        var manager = game.Find<BitManager>();
        for (var i = 0; i < height; i++)
        {
            manager.CurrentBit!.Transform.Position = manager.AnimPosA with { X = manager.LastBit!.Transform.Position.X };
            manager.UserTap();
            game.Step();
        }

        game.Step();
        Assert.Equal(height, manager.Placed);
        Assert.Equal(speed, manager.AnimSpeed, 4);
    }

    // Every text under the root, on the given backing: at least 4.5:1, and no smaller than a caption of the band.
    internal static void AssertReadable(Transform root, Color backing, string where)
    {
        var texts = root.GameObject.GetComponentsInChildren<Text>();
        Assert.NotEmpty(texts);
        foreach (var text in texts.Where(t => t.Value.Length > 0))
        {
            var ratio = Contrast(text.Color, backing);
            Assert.True(ratio >= 4.5, $"{where}: \"{text.Value}\" at {ratio:F2}:1");
            Assert.True(text.FontSize >= ModeHud.CaptionSize, $"{where}: \"{text.Value}\" at {text.FontSize}");
        }
    }

    internal static double Contrast(Color a, Color b)
    {
        var (x, y) = (Luminance(a), Luminance(b));
        return (Math.Max(x, y) + 0.05) / (Math.Min(x, y) + 0.05);
    }

    private static double Luminance(Color c) => (0.2126 * Linear(c.R)) + (0.7152 * Linear(c.G)) + (0.0722 * Linear(c.B));

    private static double Linear(float v) => v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
}
