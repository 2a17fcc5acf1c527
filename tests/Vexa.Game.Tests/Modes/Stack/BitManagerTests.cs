using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Fixtures;
using Vexa.Engine.Physics;
using Vexa.Game.Framework.Keys;
using Vexa.Game.Framework.Options;
using Vexa.Game.Modes.Common;
using Vexa.Game.Modes.Orbit;
using Vexa.Game.Modes.Stack;
namespace Vexa.Game.Tests.Modes.Stack;

[Collection(AllocationCounts.Name)]
public class BitManagerTests
{
    // The base block: 3 × 0.6 × 3 at the origin; a bit placed on it has the same size.
    private const float Size = 3f;

    private static GameHost StartStack() => new GameHost(new GameOptions { Mode = PlayModes.Stack }).StartMode<BitManager>();

    private static BitManager Manager(GameHost game) => game.Find<BitManager>();

    /// <summary>Puts the sweeping bit at <paramref name="offset"/> from the last bit along the sweep, and taps.</summary>
    private static void TapAt(GameHost game, float offset)
    {
        var m = Manager(game);
        var l = m.LastBit!.Transform.Position;
        var alongX = m.CurrentBitType is 1 or 4;
        var at = m.CurrentBit!.Transform.Position;
        m.CurrentBit.Transform.Position = alongX ? at with { X = l.X + offset } : at with { Z = l.Z + offset };
        m.AnimateBits = false;
        m.UserTap();
        game.Step();
    }

    [Theory]
    // type, overhang, kept length, kept centre, off-cut centre, off-cut length (along the cut axis)
    [InlineData(1, 0.5f, 2.5f, 0.25f, 1.75f, 0.5f)]
    [InlineData(1, -0.7f, 2.3f, -0.35f, -1.85f, 0.7f)]
    [InlineData(2, 0.5f, 2.5f, 0.25f, 1.75f, 0.5f)]
    [InlineData(2, -0.7f, 2.3f, -0.35f, -1.85f, 0.7f)]
    [InlineData(3, 0.5f, 2.5f, 0.25f, 1.75f, 0.5f)]
    [InlineData(3, -0.7f, 2.3f, -0.35f, -1.85f, 0.7f)]
    [InlineData(4, 0.5f, 2.5f, 0.25f, 1.75f, 0.5f)]
    [InlineData(4, -0.7f, 2.3f, -0.35f, -1.85f, 0.7f)]
    [InlineData(4, 0f, 3f, 0f, 1.5f, 0f)]
    [InlineData(2, 3f, 0f, 1.5f, 3f, 3f)]
    public void TheCutKeepsTheOverlapAndDropsTheOverhangOnItsSide(int type, float overhang, float kept, float keptAt, float offCutAt, float offCutLength)
    {
        var game = StartStack();
        var m = Manager(game);
        m.SelectBitType(type);
        var placed = m.CurrentBit!;
        TapAt(game, overhang);

        var alongX = type is 1 or 4;
        float Along(Vector3 v) => alongX ? v.X : v.Z;
        float Across(Vector3 v) => alongX ? v.Z : v.X;
        var expectedSide = type switch { 1 => new Vector3(0f, 0f, Size), 2 => new Vector3(-Size, 0f, 0f), 3 => new Vector3(Size, 0f, 0f), _ => new Vector3(0f, 0.6f, 0f) };

        Assert.False(m.Missed);
        Assert.Same(placed, m.LastBit);
        Assert.Equal(1, m.Placed);
        Assert.Equal(kept, Along(placed.Transform.LocalScale), 4);
        Assert.Equal(Size, Across(placed.Transform.LocalScale), 4);
        Assert.Equal(0.6f, placed.Transform.LocalScale.Y, 4);
        Assert.Equal(keptAt, Along(placed.Transform.LocalPosition), 4);
        Assert.Equal(Across(expectedSide), Across(placed.Transform.LocalPosition), 4);
        Assert.Equal(expectedSide.Y, placed.Transform.LocalPosition.Y, 4);

        var offCut = m.LastOffCut!;
        Assert.Equal(offCutLength, Along(offCut.Transform.LocalScale), 4);
        Assert.Equal(offCutAt, Along(offCut.Transform.LocalPosition), 4);
        Assert.Equal(Across(placed.Transform.LocalPosition), Across(offCut.Transform.LocalPosition), 4);
        Assert.True(offCut.GetComponent<Rigidbody>()!.UseGravity);
        Assert.Equal(RigidbodyConstraints.None, offCut.GetComponent<Rigidbody>()!.Constraints);

        // The next bit sweeps from the new start with the kept size; the pivot heads for the placed bit.
        Assert.NotSame(placed, m.CurrentBit);
        Assert.Equal(placed.Transform.LocalScale, m.CurrentBit!.Transform.LocalScale);
        Assert.Equal(m.AnimPosA, m.CurrentBit.Transform.Position);
        Assert.True(m.AnimateBits && m.AnimateCam);
        Assert.Equal(placed.Transform.Position, m.CamPos);
        Assert.Same(game.World.FindWithTag(Tags.LevelManager)!.Transform, placed.Transform.Parent);
    }

    [Fact]
    public void AMissShowsTheMissedCardAndEndsTheRoundAsAPassOnlyAboveTheStoredBest()
    {
        var prefs = new Vexa.Engine.Storage.PreferenceStore();
        prefs.SetInt(PrefKeys.Score, 4);
        var game = new GameHost(new GameOptions { Mode = PlayModes.Stack }, prefs: prefs).StartMode<BitManager>();
        TapAt(game, 0.4f);
        TapAt(game, 0.2f);
        var m = Manager(game);
        var missed = m.CurrentBit!;
        var offCuts = game.World.Objects.Count(o => o.Name == "OffCut");
        var frame = game.Find<RoundFrame>();
        Assert.Equal(("2", "best 0"), (frame.score!.Value, frame.best!.Value));
        Assert.False(frame.card!.ActiveSelf);

        TapAt(game, -2.61f);
        Assert.True(m.Missed);
        Assert.Contains("BitManager - MISSED", game.Lines.Lines);
        Assert.Same(missed, m.CurrentBit);
        Assert.Equal(2, m.Placed);
        Assert.Equal(offCuts, game.World.Objects.Count(o => o.Name == "OffCut"));
        var y = missed.Transform.Position.Y;
        game.RunFor(0.5f);
        Assert.True(missed.Transform.Position.Y < y - 0.3f, "the missed bit does not fall");

        // Two blocks beat no best at all: the card celebrates, the round passes, and only this mode's keys move.
        Assert.True(m.CVGameManagerObj!.GameOver);
        Assert.Equal((true, StackRound.MissedWords, "2", RoundFrame.NewBestLine), (frame.card.ActiveSelf, frame.cardTitle!.Value, frame.cardFigure!.Value, frame.cardLine!.Value));
        Assert.Contains("CVPassSound", game.Audio.Played);
        Assert.Equal(2, game.Prefs.GetInt(PrefKeys.InMode(PlayModes.Stack, PrefKeys.BestHeight)));
        Assert.Equal((4, 0), (game.Prefs.GetInt(PrefKeys.Score), game.Prefs.GetInt(PrefKeys.FailCounter)));
        Assert.Equal((1, 0), (game.Stats.Passes, game.Stats.Fails));
        Assert.True(game.RunUntil(() => game.World.FindObjectOfType<BitManager>() is { } next && next != m && next.State == Lifecycle.Started, 600));
        Assert.Equal(0, game.World.UnhandledExceptions);

        // A lower height later keeps the best, and the card says so; the round fails.
        game.Audio.Played.Clear();
        frame = game.Find<RoundFrame>();
        Assert.Equal("best 2", frame.best!.Value);
        TapAt(game, 2.5f);
        TapAt(game, 1f);
        Assert.True(game.RunUntil(() => game.Game.GameOver, 10));
        Assert.Equal(2, game.Prefs.GetInt(PrefKeys.InMode(PlayModes.Stack, PrefKeys.BestHeight)));
        Assert.Equal((StackRound.MissedWords, "1", "best 2"), (frame.cardTitle!.Value, frame.cardFigure!.Value, frame.cardLine!.Value));
        Assert.Contains("CVFailSound", game.Audio.Played);
        Assert.Equal(1, game.Prefs.GetInt(PrefKeys.InMode(PlayModes.Stack, PrefKeys.FailCounter)));
    }

    [Fact]
    public void ABitAlreadyCutToNothingIsMissedByAnyOverhangAndKeepsNothingWhenExact()
    {
        var game = StartStack();
        var m = Manager(game);
        TapAt(game, Size);
        Assert.Equal(0f, m.LastBit!.Transform.LocalScale.X);
        Assert.False(m.Missed);

        TapAt(game, 0f);
        Assert.False(m.Missed);
        Assert.Equal(0f, m.LastBit.Transform.LocalScale.X);
        Assert.False(float.IsNaN(m.LastBit.Transform.LocalPosition.X));

        TapAt(game, 0.01f);
        Assert.True(m.Missed);
    }

    [Fact]
    public void SwitchingDirectionMidSweepJumpsToTheNewStartWithTheLastBitsSize()
    {
        var game = StartStack();
        var m = Manager(game);
        TapAt(game, 0.5f);
        game.RunFor(1f);
        var last = m.LastBit!.Transform;
        Assert.NotEqual(m.AnimPosA, m.CurrentBit!.Transform.Position);

        m.SelectBitType(2);
        Assert.Equal(new Vector3(last.Position.X - last.LocalScale.X, last.Position.Y, last.Position.Z + BitManager.EdgeOffset), m.CurrentBit.Transform.Position);
        Assert.Equal(last.LocalScale, m.CurrentBit.Transform.LocalScale);
        Assert.False(m.AnimPulse);
        game.RunFor(1f);
        Assert.Equal(last.Position.Z + BitManager.EdgeOffset - 1f, m.CurrentBit.Transform.Position.Z, 1);

        // An unknown direction changes nothing and its tap only freezes the bit.
        var at = m.CurrentBit.Transform.Position;
        m.SelectBitType(7);
        Assert.Equal(at, m.CurrentBit.Transform.Position);
        var bit = m.CurrentBit;
        m.UserTap();
        game.Step();
        Assert.False(m.AnimateBits);
        Assert.Same(bit, m.CurrentBit);
        Assert.Equal(1, m.Placed);
    }

    [Fact]
    public void SweepAndCameraStandStillWhilePausedAndGoOnFromThereAfter()
    {
        var game = StartStack();
        var m = Manager(game);
        TapAt(game, 0.5f);
        game.RunFor(0.2f);
        Assert.True(m.AnimateCam);

        game.Game.PauseGame();
        var bit = m.CurrentBit!.Transform.Position;
        var pivot = m.BitCamObj!.Transform.Position;
        game.RunFor(1f);
        Assert.Equal((bit, pivot), (m.CurrentBit.Transform.Position, m.BitCamObj.Transform.Position));

        game.Game.ResumeGame();
        game.Step(3);
        Assert.NotEqual(bit, m.CurrentBit.Transform.Position);
        Assert.True(Vector3.Distance(bit, m.CurrentBit.Transform.Position) < 0.06f);
        Assert.NotEqual(pivot, m.BitCamObj.Transform.Position);
        Assert.True(game.RunUntil(() => !m.AnimateCam, 120));
        Assert.Equal(m.CamPos, m.BitCamObj.Transform.Position);
    }

    [Fact]
    public void TapsComeFromAPressOutsideTheButtonsOrSpace()
    {
        var game = StartStack();
        var m = Manager(game);
        game.RunFor(1f);
        game.Host.Tap(game.World.Screen.Width * 0.5f, game.World.Screen.Height * 0.55f);
        Assert.Equal(1, m.Placed);
        game.Step(5);
        game.Host.PressKey(Key.Space);
        game.Step();
        Assert.Equal(2, m.Placed);

        // A direction button takes its own press.
        var left = game.World.Find("LeftButton")!;
        var rect = left.RectTransform!.CanvasRect;
        game.Host.Tap(rect.Center * Menus.MenuWorld.CanvasOf(left).ScaleFactor);
        game.Step();
        Assert.Equal((2, 2), (m.Placed, m.CurrentBitType));
    }

    [Fact]
    public void AMissingBitResourceIsLoggedAndTheRoundGoesOn()
    {
        var game = StartStack();
        game.World.Resources.Unregister(BitManager.BitBasePath);
        TapAt(game, 0.5f);
        game.Step(60);

        var m = Manager(game);
        Assert.Equal(1, m.Placed);
        Assert.Null(m.CurrentBit);
        Assert.Contains("BitManager - no resource " + BitManager.BitBasePath, game.Lines.Lines);
        Assert.Equal(0, game.World.UnhandledExceptions);
        Assert.False(game.Game.GameOver);
    }

    [Fact]
    public void ASteadyFrameOfTheSweepAllocatesNothing()
    {
        var game = StartStack();
        TapAt(game, 0.3f);
        game.Step(30);

        var perFrame = AllocationProbe.BytesPerFrame(() => game.Step(), 120);

        Assert.True(Manager(game).AnimateBits);
        Assert.True(perFrame.All(b => b == 0), AllocationProbe.Describe(perFrame));
    }

    // A cut brings in the next bit and an off-cut; the off-cut goes after its fall. None of it builds objects in
    // play, nor does a stack that grows taller than the solver's first guess of a pile.
    [Fact]
    public void CutsAndTheOffCutsTheyDropAllocateNothingUpATallStack()
    {
        var game = StartStack();
        var m = Manager(game);

        void CutAndStep(bool cut)
        {
            if (cut)
            {
                var l = m.LastBit!.Transform.Position;
                var at = m.CurrentBit!.Transform.Position;
                m.CurrentBit.Transform.Position = m.CurrentBitType is 1 or 4 ? at with { X = l.X + 0.02f } : at with { Z = l.Z + 0.02f };
                m.UserTap();
            }

            game.Step();
        }

        // Two cuts and an off-cut taken back first, so that every path has run once.
        for (var i = 0; i < 421; i++)
        {
            CutAndStep(i is 0 or 420);
        }

        game.Audio.Played.Clear();
        game.Haptics.Pulses.Clear();
        var firstOffCut = m.LastOffCut!;
        // Then a cut every 40 frames up to 17 blocks, off-cuts going back all the while.
        var perFrame = AllocationProbe.BytesPerFrame(i => CutAndStep(i < 600 && i % 40 == 0), 1_000);

        Assert.Equal(17, m.Placed);
        Assert.False(m.Missed);
        Assert.True(perFrame.All(b => b == 0), AllocationProbe.Describe(perFrame));
        // The off-cut of the cut before them has fallen and been taken back out of play.
        Assert.NotEqual("OffCut", firstOffCut.Name);
    }

    [Fact]
    public void TheBuiltInPlayerStacksAndPlaysRoundAfterRound()
    {
        var game = new GameHost(new GameOptions { Mode = PlayModes.Stack, Autoplay = true }, seed: 3);
        game.Step(8_000);

        Assert.True(game.Stats.Rounds >= 2, $"rounds {game.Stats.Rounds}");
        // Each ended round is a pass (a new best) or a fail.
        Assert.True(game.Stats.Passes + game.Stats.Fails >= game.Stats.Rounds - 1, $"{game.Stats.Passes} passes, {game.Stats.Fails} fails");
        Assert.True(game.Stats.Best >= 3, $"best {game.Stats.Best}");
        Assert.Equal(PlayModes.Stack, game.Stats.PlayMode);
        Assert.Equal(0, game.World.UnhandledExceptions);
        Assert.Null(game.World.FindObjectOfType<BitHelper>());
    }
}
