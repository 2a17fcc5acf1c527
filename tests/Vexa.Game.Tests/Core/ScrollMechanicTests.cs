using System.Numerics;
using Vexa.Engine.Platform;
using Vexa.Engine.Storage;
using Vexa.Engine.UI;
using Vexa.Game.Framework.Keys;
using Vexa.Game.Modes.Orbit.Labels;
using Vexa.Game.Modes.Orbit.Picker;
namespace Vexa.Game.Tests.Core;

public class ScrollMechanicTests
{
    private const float Row = PickerTemplate.RowHeight;

    private sealed class Picker
    {
        /// <summary>
        /// The picker over a round of level 1 (a replay of it when the frontier is further on), so the wheel opens on
        /// the first row: the picker opens on the level being played.
        /// </summary>
        public Picker(int score)
        {
            var prefs = new PreferenceStore();
            prefs.SetInt(PrefKeys.Score, score);
            prefs.SetInt(PrefKeys.ReplayScore, score > 1 ? 1 : 0);
            Game = new GameHost(prefs: prefs).Start();
            Game.World.FindObjectOfType<SelectLevel>()!.GameObject.GetComponent<Button>()!.Press();
            Game.Step(2);
            var rect = Wheel.GameObject.RectTransform!.CanvasRect;
            Centre = new Vector2(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f));
        }

        public GameHost Game { get; }

        /// <summary>The wheel's centre on the screen (the test screen is the 1080 × 1920 canvas).</summary>
        public Vector2 Centre { get; }

        public ScrollMechanic Wheel => Game.Find<ScrollMechanic>();

        public float Y => Wheel.contentTarget!.AnchoredPosition.Y;

        public int MediumPulses => Game.Haptics.Pulses.Count(k => k == HapticKind.Medium);

        /// <summary>A slow drag upwards by <paramref name="distance"/> pixels, held still before the finger lifts.</summary>
        public void SlowDrag(float distance)
        {
            var host = Game.Host;
            host.PointerDown(Centre);
            for (var i = 1; i <= 20; i++)
            {
                host.PointerMove(Centre + new Vector2(0f, distance * i / 20f));
            }

            host.Step(5);
            host.PointerUp();
        }

        public void Settle() => Game.Step(180);

        public string[] RowTexts() => [.. Wheel.Rows.Select(r => r.GetComponentInChildren<Text>()!.Value)];
    }

    [Theory]
    [InlineData(1, new[] { "level 1: to play *" })]
    [InlineData(4, new[] { "level 1: passed", "level 2: passed", "level 3: passed", "level 4: to play *" })]
    public void TheWheelHasARowPerLevelUpToTheFrontier(int score, string[] rows)
    {
        var picker = new Picker(score);
        Assert.Equal(rows, picker.RowTexts());
        Assert.Equal(0, picker.Wheel.GetCurrentValue());
        Assert.Equal("sort level " + score, picker.Game.Find<RoundL>().label!.Value);
    }

    [Theory]
    [InlineData(4, 1, 2, 2)]
    [InlineData(4, 3, 0, 4)]
    [InlineData(1, 0, 0, 1)]
    public void ChoosingARowWritesTheReplayAndOpensThatLevel(int score, int rows, int replay, int level)
    {
        var picker = new Picker(score);
        var game = picker.Game;
        game.Prefs.SetInt(PrefKeys.FailCounter, 3);
        picker.SlowDrag((rows * Row) + 12f);
        picker.Settle();
        Assert.Equal(rows, picker.Wheel.GetCurrentValue());
        Assert.Equal(rows * Row, picker.Y, 0.5f);

        var started = game.Stats.Rounds;
        game.World.FindWithTag(Tags.CVScrollViewCanvas)!.Transform.Find("Card/PlayButton")!.GameObject.GetComponent<Button>()!.Press();
        Assert.Equal((replay, 0), (game.Prefs.GetInt(PrefKeys.ReplayScore), game.Prefs.GetInt(PrefKeys.FailCounter)));
        Assert.True(game.RunUntil(() => game.Stats.Rounds > started, 60));
        game.Step(2);
        Assert.Null(game.World.FindWithTag(Tags.CVScrollViewCanvas));
        Assert.Equal("Level " + level, game.World.FindObjectOfType<SetLevel>()!.label!.Value);
    }

    [Fact]
    public void AFlickPastTheLastRowStretchesLessThanTheElasticAndComesBackToIt()
    {
        var picker = new Picker(4);
        var wheel = picker.Wheel;
        var host = picker.Game.Host;
        host.PointerDown(picker.Centre);
        for (var i = 1; i <= 4; i++)
        {
            host.PointerMove(picker.Centre + new Vector2(0f, i * 140f));
        }

        host.PointerUp();
        var last = 3 * Row;
        var furthest = picker.Y;
        for (var i = 0; i < 240; i++)
        {
            host.Step();
            furthest = MathF.Max(furthest, picker.Y);
        }

        Assert.True(furthest > last, "the flick did not reach the end");
        Assert.True(furthest - last < wheel.maxElastic, $"overshot by {furthest - last}");
        Assert.Equal(3, wheel.GetCurrentValue());
        Assert.Equal(last, picker.Y, 0.5f);
    }

    [Fact]
    public void TheWheelVibratesOncePerSettlingAndNamesTheLevelItSettledOn()
    {
        var picker = new Picker(5);
        picker.Settle();
        Assert.Equal(1, picker.MediumPulses);
        Assert.Equal("selecting level 1 to play", picker.Wheel.updatelabel!.Value);

        picker.SlowDrag((2 * Row) + 12f);
        picker.Settle();
        Assert.Equal(2, picker.MediumPulses);
        Assert.Equal(2, picker.Wheel.GetCurrentValue());
        Assert.Equal("selecting level 3 to play", picker.Wheel.updatelabel!.Value);

        // The centred row is the largest and fully opaque; its neighbours are smaller and fainter.
        var texts = picker.Wheel.Rows.Select(r => r.GetComponentInChildren<Text>()!).ToList();
        Assert.Equal(picker.Wheel.maxFontSize, texts[2].FontSize, 0.01f);
        Assert.Equal(1f, texts[2].Color.A, 0.001f);
        Assert.True(texts[1].FontSize < texts[2].FontSize && texts[1].Color.A < 1f);
    }

    [Fact]
    public void TheMouseWheelTurnsTheListWhileThePointerIsOverIt()
    {
        var picker = new Picker(5);
        picker.Settle();
        picker.Game.Host.PointerMove(picker.Centre);
        picker.Game.Host.Input.Scroll = new Vector2(0f, -1f);
        picker.Game.Step();
        picker.Settle();
        Assert.Equal(1, picker.Wheel.GetCurrentValue());
    }
}
