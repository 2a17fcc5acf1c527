using System.Numerics;
using Vexa.Engine.Effects;
using Vexa.Engine.Physics;
using Vexa.Engine.Platform;
using Vexa.Game.Framework.Keys;
using Vexa.Game.Framework.Options;
using Vexa.Game.Modes.Common;
using Vexa.Game.Modes.Stack;
namespace Vexa.Game.Tests.Modes.Stack;

public class StackSceneTests
{
    [Fact]
    public void TheCameraButtonSwitchesBetweenThePresetsWithTheirShadowDistance()
    {
        RecordingAnalytics? analytics = null;
        var game = new GameHost(new GameOptions { Mode = PlayModes.Stack }, beforeInstall: w => analytics = RecordingAnalytics.Attach(w)).StartMode<BitManager>();
        var switcher = game.Find<CamPosChange>();
        var cam = switcher.cam!;
        Assert.Equal((1, new Vector3(0.975f, 12.5f, 24.2f), 130f, 4f), (switcher.Preset, cam.Transform.LocalPosition, cam.FieldOfView, game.World.RenderSettings.ShadowDistance));

        switcher.ChangeCamera();
        Assert.Equal((2, new Vector3(4.06f, 15.2f, 23f) * CamPosChange.Cam2PullBack, 60f, 10f * CamPosChange.Cam2PullBack), (switcher.Preset, cam.Transform.LocalPosition, cam.FieldOfView, game.World.RenderSettings.ShadowDistance));
        var angles = cam.Transform.LocalEulerAngles;
        Assert.Equal(-45f, angles.X > 180f ? angles.X - 360f : angles.X, 3);
        Assert.Equal(10f, angles.Y, 3);
        Assert.Equal(1, analytics!.Count("change_camera"));
        Assert.Equal([HapticKind.Light], game.Haptics.Pulses);
        Assert.Equal(["CVGameSound"], game.Audio.Played);

        switcher.ChangeCamera();
        Assert.Equal((1, 4f), (switcher.Preset, game.World.RenderSettings.ShadowDistance));

        // Both presets look down at the stack's pivot from in front.
        foreach (var set in new Action[] { switcher.SetCamera1, switcher.SetCamera2 })
        {
            set();
            var toPivot = Vector3.Normalize(game.Find<BitManager>().BitCamObj!.Transform.Position - cam.Transform.Position);
            Assert.True(Vector3.Dot(cam.Transform.Forward, toPivot) > 0.9f);
        }

        // From the second preset both ends of the sweep, with the sliding block's full width, are on screen,
        // below the round frame's band (its close-up cut the block off at the screen's edges).
        switcher.SetCamera2();
        var m = game.Find<BitManager>();
        var half = m.LastBit!.Transform.LocalScale.X / 2f;
        foreach (var end in new[] { m.AnimPosA - new Vector3(half, 0f, 0f), m.AnimPosB + new Vector3(half, 0f, 0f) })
        {
            var p = cam.WorldToScreenPoint(end);
            Assert.InRange(p.X, 0.05f * game.World.Screen.Width, 0.95f * game.World.Screen.Width);
            Assert.InRange(p.Y, 0f, game.World.Screen.Height * (1f - (ModeHud.BandHeight / 1920f)));
        }

        game.Game.LevelFailedF(3f);
        switcher.ChangeCamera();
        Assert.Equal(2, analytics.Count("change_camera"));
    }

    [Theory]
    // this tag, other tag, other's scale x, collect target → outcome
    [InlineData(Tags.KillPlayer, Tags.PlayerCube, 1f, 0, "kill")]
    [InlineData(null, Tags.CollectableItem, 1f, 2, "collect")]
    [InlineData(Tags.End, Tags.CollectableItem, 1f, 2, "collect")]
    [InlineData(Tags.KillPlayer, Tags.CollectableItem, 1f, 2, "none")]
    [InlineData(null, Tags.CollectableItem, 0f, 2, "none")]
    [InlineData(Tags.KillPlayer, Tags.BlankItem, 1f, 0, "blank")]
    [InlineData(Tags.End, Tags.PlayerCube, 1f, 0, "pass")]
    [InlineData(Tags.End, Tags.PlayerCube, 1f, 1, "none")]
    [InlineData(null, Tags.PlayerCube, 1f, 0, "none")]
    public void BlockColliderRulesApplyInTheirOrder(string? tag, string otherTag, float otherScale, int target, string outcome)
    {
        var game = new GameHost(new GameOptions { Mode = PlayModes.Stack }).StartMode<BitManager>();
        var score = game.Game.GameObject.AddComponent<CVScoreManager>();
        score.CollectTarget = target;
        var block = game.World.CreateObject("Block");
        block.Tag = tag ?? "";
        var collider = block.AddComponent<BlockCollider>();
        var body = block.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Velocity = new Vector3(0f, 0f, 3f);
        var follower = block.AddComponent<PathFollower>();
        follower.Speed = 2f;
        var other = game.World.CreateObject("Other");
        other.Tag = otherTag;
        other.Transform.LocalScale = new Vector3(otherScale, 1f, 1f);
        game.Step();
        var manager = game.Find<BitManager>();
        game.Haptics.Pulses.Clear();
        game.Audio.Played.Clear();

        collider.Touched(other);

        switch (outcome)
        {
            case "kill":
                Assert.True(game.Game.GameOver);
                Assert.Equal([HapticKind.Heavy], game.Haptics.Pulses);
                Assert.Equal(["CVFailSound"], game.Audio.Played);
                Assert.Equal((Vector3.Zero, 0f), (body.Velocity, follower.Speed));
                game.RunFor(0.4f);
                Assert.Same(manager, game.World.FindObjectOfType<BitManager>());
                game.RunFor(0.2f);
                game.Step();
                Assert.NotSame(manager, game.World.FindObjectOfType<BitManager>());
                break;
            case "collect":
                Assert.Equal(Vector3.Zero, other.Transform.LocalScale);
                Assert.Equal(target - 1, score.CollectTarget);
                Assert.Equal([HapticKind.Medium], game.Haptics.Pulses);
                Assert.Equal(["CVGameSound"], game.Audio.Played);
                break;
            case "blank":
                Assert.Equal([HapticKind.Medium], game.Haptics.Pulses);
                Assert.False(game.Game.GameOver);
                break;
            case "pass":
                Assert.True(game.Game.GameOver);
                Assert.Contains(HapticKind.Medium, game.Haptics.Pulses);
                Assert.Contains("CVPassSound", game.Audio.Played);
                break;
            default:
                Assert.Empty(game.Haptics.Pulses);
                Assert.Empty(game.Audio.Played);
                Assert.False(game.Game.GameOver);
                Assert.Equal(target, score.CollectTarget);
                break;
        }

        // Once the round is over no rule applies.
        game.Game.GameOver = true;
        game.Haptics.Pulses.Clear();
        collider.Touched(other);
        Assert.Empty(game.Haptics.Pulses);
    }
}
