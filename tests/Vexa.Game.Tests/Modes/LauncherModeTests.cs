using Vexa.Engine.Fixtures;
using Vexa.Game.Framework.Options;
using Vexa.Game.Modes.Common;
using Vexa.Game.Modes.Launcher;
namespace Vexa.Game.Tests.Modes;

[Collection(AllocationCounts.Name)]
public class LauncherModeTests
{
    [Fact]
    public void TheBuiltInPlayerThrowsAtTheCratesUntilAllAreDown()
    {
        var game = new GameHost(new GameOptions { Mode = PlayModes.Launcher, Autoplay = true });
        Assert.True(game.RunUntil(() => game.World.FindObjectOfType<ThrowRound>() is { State: Vexa.Engine.Lifecycle.Started }, 2_000));
        var round = game.Find<ThrowRound>();
        var log = new List<string>();
        var ended = game.RunUntil(() =>
        {
            if (game.World.Time.FrameCount % 30 == 0)
            {
                var b = round.launcher!.rb!.Position;
                log.Add($"t{round.launcher.Throws} s{round.Standing} r{round.launcher.isReady} j{round.launcher.jump} ({b.X:F1},{b.Y:F1},{b.Z:F1})");
            }

            return round.cleared;
        }, 240 * 60);
        Assert.True(ended, string.Join(" | ", log));
        Assert.Equal(1, game.Stats.Passes);
        Assert.Equal(round.launcher!.Throws, ModeHost.Of(game.World).Store.GetInt(Vexa.Game.Framework.Keys.PrefKeys.FewestThrows));
        Assert.Contains(game.Haptics.Pulses, p => p == Vexa.Engine.Platform.HapticKind.Heavy);
    }

    [Fact]
    public void TheSettingsPanelChangesTheJoystickPackageAndThePlayersCameraSwitch()
    {
        var game = new GameHost(new GameOptions { Mode = PlayModes.Launcher });
        Assert.True(game.RunUntil(() => game.World.FindObjectOfType<LauncherArenas>() is { State: Vexa.Engine.Lifecycle.Started }, 2_000));
        game.Find<LauncherArenas>().ShowTwin();
        game.Step();
        var settings = game.World.FindObjectOfType<Settings>(includeInactive: true)!;
        var pad = game.World.Find(Settings.JoystickObject)!.GetComponent<Vexa.Engine.UI.JoystickPad>()!;
        var mover = game.World.Find(Settings.PlayerObject)!.GetComponent<StickMover>()!;
        Vexa.Engine.UI.Toggle ToggleOf(Vexa.Engine.GameObject? o) => o!.GetComponentInChildren<Vexa.Engine.UI.Toggle>(true)!;
        Vexa.Engine.UI.Slider SliderOf(Vexa.Engine.GameObject? o) => o!.GetComponentInChildren<Vexa.Engine.UI.Slider>(true)!;

        ToggleOf(settings.LeftSticky).IsOn = true;
        ToggleOf(settings.LeftMoveBaseOnDrag).IsOn = true;
        SliderOf(settings.LeftStickMovementTrashold).Value = 17.6f;
        SliderOf(settings._RightJoystickSensitivity).Value = 2.5f;
        ToggleOf(settings._RightJoystickCameraRotation).IsOn = false;

        Assert.True(pad.Left!.Sticky);
        Assert.True(pad.Left.MoveBaseOnDrag);
        Assert.Equal(18, pad.Left.MovementThreshold);
        Assert.Equal(2.5f, pad.Right!.Sensitivity);
        Assert.False(mover.cameraRotation);

        // Restart opens the round again, in the arena the player was in.
        settings.RestartScene();
        Assert.True(game.RunUntil(() => game.World.FindObjectOfType<LauncherArenas>() is { State: Vexa.Engine.Lifecycle.Started } && game.World.Find(Settings.PlayerObject)?.GetComponent<StickMover>() is { cameraRotation: true }, 600));
        Assert.Equal(2, game.Find<LauncherArenas>().Current);
    }

    [Fact]
    public void SteadyFramesOfAThrowAndOfTheJoystickArenaAllocateNothing()
    {
        var game = new GameHost(new GameOptions { Mode = PlayModes.Launcher, Autoplay = true });
        Assert.True(game.RunUntil(() => game.World.FindObjectOfType<ThrowRound>() is { launcher: { Throws: 2, isReady: true } }, 3_000));

        // A player's drag, the preview following it every frame, then the throw's flight up to the crates.
        var launcher = game.Find<ThrowRound>().launcher!;
        var preview = game.Find<ThrowPreview>();
        var from = new System.Numerics.Vector2(540f, 300f);
        game.Host.PointerDown(from);
        void Pull(int i)
        {
            game.Host.Input.MousePosition = from + new System.Numerics.Vector2(i * 0.5f, 20f + (i * 9f));
            game.Step();
        }

        // Pulled out and back short of a throw once, unmeasured: the arc's first showing runs its code for the first time.
        for (var i = 0; i < 40; i++)
        {
            Pull(i < 20 ? i * 3 : (39 - i) * 3);
        }

        Assert.False(launcher.Aiming && preview.DotsShown > 0, "a drag too short to throw shows no arc");
        var aimFrames = AllocationProbe.BytesPerFrame(
            Pull,
            60);
        Assert.True(aimFrames.All(b => b == 0), AllocationProbe.Describe(aimFrames));
        Assert.True(launcher.Aiming && preview.DotsShown > 5, "the arc shows while the ball is aimed");
        game.Host.PointerUp();
        Assert.Equal(3, launcher.Throws);
        var throwFrames = AllocationProbe.BytesPerFrame(() => game.Step(), 45);
        Assert.True(throwFrames.All(b => b == 0), AllocationProbe.Describe(throwFrames));

        game.Find<LauncherArenas>().ShowStick();
        game.Step(30);

        // A jump before any drag ends the float too: the ball comes down again.
        var ball = game.World.Find("PlayerBall")!.GetComponent<Vexa.Engine.Physics.Rigidbody>()!;
        Assert.False(ball.UseGravity);
        game.Host.Tap(new System.Numerics.Vector2(840f, 420f));
        Assert.True(ball.UseGravity);
        Assert.True(ball.Velocity.Y > 1f, "the jump lifts it");
        Assert.True(game.RunUntil(() => ball.Velocity.Y < -0.5f, 200));
        game.Host.PointerDown(new System.Numerics.Vector2(130f, 210f));
        game.Host.PointerMove(new System.Numerics.Vector2(230f, 260f));

        // Rolled against the fence by now: the contacts it makes on the way are made once.
        game.Step(240);
        var stickFrames = AllocationProbe.BytesPerFrame(
            i =>
            {
                game.Host.Input.MousePosition = new System.Numerics.Vector2(230f + (i % 20), 260f);
                game.Step();
            },
            60);
        Assert.True(stickFrames.All(b => b == 0), AllocationProbe.Describe(stickFrames));
        game.Host.PointerUp();
    }
}
