using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Platform;
using Vexa.Engine.Rendering;
using Vexa.Engine.UI;
using Vexa.Game.Framework.Keys;
using Vexa.Game.Modes.Orbit;
namespace Vexa.Game.Tests.Core;

public class BitHelperTests
{
    private static GameHost Play(string level) => new GameHost(level: level).Start();

    private static int GameSounds(GameHost g) => g.Audio.Played.Count(c => c == "CVGameSound");

    private static int LightPulses(GameHost g) => g.Haptics.Pulses.Count(k => k == HapticKind.Light);

    [Fact]
    public void TheQueueLinesUpBehindTheFrontSlotAndTheEntryPointFacesIt()
    {
        var game = Play(GameHost.Level(6, radius: 1.25f));
        var f = game.Field;
        var qs = CoreSceneBuilder.QueueStartPosition;

        Assert.Equal(6f, f.StartC);
        for (var i = 0; i < 6; i++)
        {
            var bit = f.bitQueueArray[i];
            Assert.Equal(new Vector3(qs.X, 2.25f, qs.Z - (0.25f * i)), bit.Transform.Position);
            Assert.False(bit.RotateEnabled);
            Assert.Equal((1.25f, 60f), (bit.radius, bit.rotationSpeed));
            Assert.Equal(-90f, MathUtil.ToEulerDegrees(bit.Transform.LocalRotation).X - 360f, 3);
            Assert.Same(game.World.FindWithTag(Tags.Bits)!.Transform, bit.Transform.Parent);
        }

        Assert.Equal(new Vector3(0f, 2.25f, -1.25f), f.enterCircPos);
        Assert.Equal("0", game.World.FindWithTag(Tags.EggCounter)!.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void PlacedBitsStartOnTheCircleAndOrbit()
    {
        var game = Play(GameHost.Level(3, radius: 1.3f, extra: "\"placedBits\": [90, 180]"));
        var placed = game.World.FindObjectsOfType<RotateAroundCirc>().Where(r => r.RotateEnabled).ToList();
        Assert.Equal(2, placed.Count);
        var before = placed.Select(p => p.Transform.Position).ToList();
        game.RunFor(0.5f);
        for (var i = 0; i < placed.Count; i++)
        {
            var p = placed[i].Transform.Position;
            Assert.Equal(1.3f, new Vector2(p.X, p.Z).Length(), 3);
            Assert.NotEqual(before[i], p);
        }
    }

    [Fact]
    public void EachTapSendsOneBitUntilAllAreSent()
    {
        var game = Play(GameHost.Level(3));
        for (var i = 0; i < 5; i++)
        {
            game.Field.UserTap();
            game.Step(3);
        }

        Assert.Equal(3f, game.Field.CircC);
        Assert.Equal(3, game.Prefs.GetInt(PrefKeys.EggCounter));
        Assert.Equal(3, GameSounds(game));
        Assert.Equal(3, LightPulses(game));
        Assert.Equal("3", game.World.FindWithTag(Tags.EggCounter)!.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void TapsAreIgnoredWhileThePromotionShowsAndWhenTheRoundIsOver()
    {
        var game = Play(GameHost.Level(4));
        var touch = game.Find<CVTouchManager>();
        touch.ShowPromo = true;
        game.Field.UserTap();
        Assert.Equal((0f, 0, 0), (game.Field.CircC, game.Prefs.GetInt(PrefKeys.EggCounter), GameSounds(game)));

        touch.ShowPromo = false;
        game.Field.UserTap();
        Assert.Equal(1f, game.Field.CircC);

        game.Game.GameOver = true;
        game.Field.UserTap();
        Assert.Equal((1f, 1, 1), (game.Field.CircC, game.Prefs.GetInt(PrefKeys.EggCounter), GameSounds(game)));
    }

    [Fact]
    public void QuickTapsSendBitsOneBehindAnotherAndTheRestCloseUp()
    {
        // A fast circle carries each arrival away before the next one lands right behind it.
        var game = Play(GameHost.Level(7, spin: 360f));
        var f = game.Field;
        var queue = f.bitQueueArray.ToList();
        f.UserTap();
        f.UserTap();
        f.UserTap();

        Assert.Equal(queue.Take(3), f.bitCircEnteringArray);
        var qs = CoreSceneBuilder.QueueStartPosition;
        for (var a = 3; a < 7; a++)
        {
            Assert.Equal(new Vector3(qs.X, 2.25f, qs.Z - (0.25f * (a - 3))), queue[a].NextQueuePos);
        }

        game.Host.RunUntil(() => f.bitCircEnteringArray.Count == 0, 300);
        game.RunFor(0.5f);
        Assert.Equal(queue.Take(3), f.bitCircArray);
        Assert.Equal(queue.Skip(3), f.bitQueueArray);
        Assert.All(f.bitQueueArray, b => Assert.Equal(b.NextQueuePos, b.Transform.Position));
        Assert.False(f.movingBits);
    }

    [Fact]
    public void AnArrivalJoinsTheOrbitAtTheEntryPointInTheCurrentDirection()
    {
        var game = Play(GameHost.Level(3, extra: "\"goLeft\": true"));
        var bit = game.Field.bitQueueArray[0];
        game.Field.UserTap();
        game.Host.RunUntil(() => bit.RotateEnabled, 300);

        // It joined at the entry point and has since turned one frame's worth, the reversed way.
        Assert.True(bit.GoLeft);
        var p = bit.Transform.Position;
        Assert.InRange(Vector3.Distance(game.Field.enterCircPos, p), 0.0001f, 1.2f * 60f * MathUtil.Deg2Rad / 60f * 1.01f);
        Assert.True(p.X > 0f);
        Assert.DoesNotContain(bit, game.Field.bitQueueArray);
        Assert.DoesNotContain(bit, game.Field.bitCircEnteringArray);
    }

    [Fact]
    public void WithDirectionChangesEveryArrivalReversesTheWholeCircle()
    {
        var game = Play(GameHost.Level(3, extra: "\"dirChangeOnTap\": true, \"placedBits\": [180]"));
        var placed = game.World.FindObjectsOfType<RotateAroundCirc>().Single(r => r.RotateEnabled);
        var first = game.Field.bitQueueArray[0];
        var second = game.Field.bitQueueArray[1];
        var waiting = game.Field.bitQueueArray[2];

        game.TapAndLand();
        Assert.Equal((true, true, true), (game.Field.GoLeft, placed.GoLeft, first.GoLeft));
        Assert.False(waiting.GoLeft);

        game.TapAndLand();
        Assert.Equal((false, false, false, false), (game.Field.GoLeft, placed.GoLeft, first.GoLeft, second.GoLeft));
        Assert.False(waiting.GoLeft);
    }

    [Fact]
    public void WithSpeedChangesArrivalsSwitchTheWholeCircleBetweenTwoSpeeds()
    {
        var game = Play(GameHost.Level(4, spin: 50f, extra: "\"speedChangeOnTap\": true, \"speedChangeOnTapValue\": 140, \"placedBits\": [180]"));
        var placed = game.World.FindObjectsOfType<RotateAroundCirc>().Single(r => r.RotateEnabled);
        var waiting = game.Field.bitQueueArray[3];
        var expected = new[] { 140f, 50f, 140f };
        foreach (var speed in expected)
        {
            game.TapAndLand();
            Assert.All(game.Field.bitCircArray.Append(placed), b => Assert.Equal(speed, b.rotationSpeed));
            Assert.Equal(50f, waiting.rotationSpeed);
        }
    }

    [Fact]
    public void TheLevelPassesMoreThanAFractionOfASecondAfterTheLastBitArrives()
    {
        var game = Play(GameHost.Level(2));
        game.TapAndLand();
        game.TapAndLand();
        var arrivedAt = game.World.Time.GameTime;
        Assert.False(game.Game.GameOver);

        game.Host.RunUntil(() => game.Game.GameOver, 60);
        var after = game.World.Time.GameTime - arrivedAt;
        Assert.InRange(after, 0.15, 0.15 + (2.0 / 60));
        Assert.True(game.Game.LevelPassed);
        Assert.Equal(1, game.Stats.Passes);
        Assert.Same(game.Field.PassColor, game.World.FindWithTag(Tags.Bar)!.GetComponent<MeshRenderer>()!.Material);
        Assert.Same(game.Field.PassColor, game.World.FindWithTag(Tags.RearWall)!.GetComponent<MeshRenderer>()!.Material);
    }

    [Fact]
    public void AfterAPassTheCircleKeepsTurningAndAfterAFailItFreezes()
    {
        var passed = Play(GameHost.Level(1));
        passed.TapAndLand();
        passed.Host.RunUntil(() => passed.Game.GameOver, 60);
        var p = passed.Field.bitCircArray[0].Transform.Position;
        passed.RunFor(0.5f);
        Assert.NotEqual(p, passed.Field.bitCircArray[0].Transform.Position);

        var failed = Play(GameHost.Level(3));
        failed.TapAndLand();
        failed.Field.Failed();
        var q = failed.Field.bitCircArray[0].Transform.Position;
        failed.RunFor(0.5f);
        Assert.Equal(q, failed.Field.bitCircArray[0].Transform.Position);
        Assert.Same(failed.Field.FailColor, failed.World.FindWithTag(Tags.Bar)!.GetComponent<MeshRenderer>()!.Material);
        Assert.Equal(1, failed.Stats.Fails);

        failed.Field.Base();
        Assert.Same(failed.Field.BaseColor, failed.World.FindWithTag(Tags.Bar)!.GetComponent<MeshRenderer>()!.Material);
        Assert.Same(failed.Field.WallColor, failed.World.FindWithTag(Tags.RearWall)!.GetComponent<MeshRenderer>()!.Material);
    }

    [Fact]
    public void ALevelsLookShowsFromTheStartAndComesBackAfterTheFlash()
    {
        var game = Play(GameHost.Level(3, extra: "\"colours\": { \"base\": \"#2A9D8F\", \"wall\": \"#1F2A44\", \"target\": \"#FFC83D\" }"));
        Color Look(GameObject o) => o.GetComponent<MeshRenderer>()!.Material!.Color;
        var bar = game.World.FindWithTag(Tags.Bar)!;
        var wall = game.World.FindWithTag(Tags.RearWall)!;
        var target = game.World.FindWithTag(Tags.CircCentreRef)!.Transform.Find(PlayFieldView.TargetEgg)!.GameObject;
        Assert.Equal((Color.FromBytes(0x2A, 0x9D, 0x8F), Color.FromBytes(0x1F, 0x2A, 0x44), Color.FromBytes(0xFF, 0xC8, 0x3D)), (Look(bar), Look(wall), Look(target)));

        game.Field.Failed();
        Assert.Equal((game.Field.FailColor!.Color, game.Field.FailColor.Color), (Look(bar), Look(wall)));
        game.Field.Base();
        Assert.Equal((Color.FromBytes(0x2A, 0x9D, 0x8F), Color.FromBytes(0x1F, 0x2A, 0x44)), (Look(bar), Look(wall)));
    }

    [Fact]
    public void ASwingingSpeedTurnsTheWholeCircleInStepAsTheBuiltInPlayerForesees()
    {
        // Speed 40 swinging by 100 either side every 2 seconds: the circle rocks back and forth.
        var game = Play(GameHost.Level(3, spin: 40f, extra: "\"bitSpinSwing\": 100, \"bitSpinSwingPeriod\": 2, \"placedBits\": [90, 200]"));
        var placed = game.World.FindObjectsOfType<RotateAroundCirc>().Where(r => r.RotateEnabled).ToList();
        game.TapAndLand();
        var circle = game.Field.bitCircArray.Concat(placed).ToList();
        float Angle(RotateAroundCirc b) => MathF.Atan2(b.Transform.Position.X, b.Transform.Position.Z) * MathUtil.Rad2Deg;
        float Apart(RotateAroundCirc a, RotateAroundCirc b) => ((Angle(a) - Angle(b)) + 720f) % 360f;
        var gaps = circle.Skip(1).Select(b => Apart(b, circle[0])).ToList();

        var turns = new List<float>();
        for (var step = 0; step < 8; step++)
        {
            var now = game.World.Time.GameTime;
            var from = Angle(circle[0]);
            var foreseen = (40f * 0.25f) + game.Field.SwingDegrees(now, 0.25f);
            game.RunFor(0.25f);
            var turned = Angle(circle[0]) - from;
            turned = ((turned + 540f) % 360f) - 180f;
            turns.Add(turned);
            Assert.Equal(foreseen, turned, 1.5f);
        }

        // It turns both ways, and the bits keep their places on the circle.
        Assert.Contains(turns, t => t > 5f);
        Assert.Contains(turns, t => t < -5f);
        Assert.Equal(gaps, circle.Skip(1).Select(b => Apart(b, circle[0])), (a, b) => MathF.Abs(a - b) < 0.5f);
    }

    [Fact]
    public void APlacedBitsSizeScalesItsEggAndItsTouchSphere()
    {
        var game = Play(GameHost.Level(3, extra: "\"placedBits\": [{ \"angle\": 90, \"size\": 1.8 }, 270]"));
        var placed = game.World.FindObjectsOfType<RotateAroundCirc>().Where(r => r.RotateEnabled).OrderByDescending(r => r.GetComponent<Vexa.Engine.Physics.SphereCollider>()!.Radius).ToList();
        Assert.Equal(2, placed.Count);
        Assert.Equal(BitTemplateRadius * 1.8f, placed[0].GetComponent<Vexa.Engine.Physics.SphereCollider>()!.Radius, 4);
        Assert.Equal(BitTemplateRadius, placed[1].GetComponent<Vexa.Engine.Physics.SphereCollider>()!.Radius, 4);
        Assert.Equal(1.8f * placed[1].Transform.GetChild(0)!.LocalScale.Y, placed[0].Transform.GetChild(0)!.LocalScale.Y, 4);
    }

    private const float BitTemplateRadius = Vexa.Game.Modes.Orbit.Characters.BitTemplate.ContactRadius;

    [Fact]
    public void AFailEndsTheRoundAfterTheDelayForTheShareSent()
    {
        var game = Play(GameHost.Level(10));
        for (var i = 0; i < 5; i++)
        {
            game.TapAndLand();
        }

        var scenes = game.World.Scenes.Entered.Count;
        game.Field.Failed();
        game.RunFor(2.7175f - 0.05f);
        Assert.Equal(scenes, game.World.Scenes.Entered.Count);
        game.RunFor(0.1f);
        Assert.Equal(scenes + 1, game.World.Scenes.Entered.Count);
    }

    [Fact]
    public void APassOfAnEarlyLevelOpensTheNextRoundThreeSecondsLater()
    {
        var game = Play(GameHost.Level(1));
        game.TapAndLand();
        game.Host.RunUntil(() => game.Game.GameOver, 60);
        var scenes = game.World.Scenes.Entered.Count;
        game.RunFor(2.95f);
        Assert.Equal(scenes, game.World.Scenes.Entered.Count);
        game.RunFor(0.15f);
        Assert.Equal(scenes + 1, game.World.Scenes.Entered.Count);
        Assert.Equal(2, game.Prefs.GetInt(PrefKeys.Score));
    }

    [Fact]
    public void TimeScaleZeroHoldsTheBitsAndThePassClock()
    {
        var game = Play(GameHost.Level(1));
        game.Field.UserTap();
        game.Step(2);
        var bit = game.Field.bitCircEnteringArray[0];
        var at = bit.Transform.Position;
        game.Game.PauseGame();
        game.RunFor(2f);
        Assert.Equal(at, bit.Transform.Position);
        Assert.False(game.Game.GameOver);
        game.Game.ResumeGame();
        game.Host.RunUntil(() => game.Game.GameOver, 300);
        Assert.True(game.Game.LevelPassed);
    }
}
