using System.Numerics;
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

        // The round frame's card says so: a first clear is a new best.
        var frame = game.Find<RoundFrame>();
        game.Step(2);
        Assert.True(frame.ResultShown && frame.card!.ActiveSelf);
        Assert.Equal((ThrowRound.ClearedWords, CountText.Of(round.launcher.Throws), RoundFrame.NewBestLine), (frame.cardTitle!.Value, frame.cardFigure!.Value, frame.cardLine!.Value));
        Assert.Equal("0 standing", frame.detail!.Value);

        // A drag under the card throws nothing, even with the ball back on its tee: the card's count stands.
        var throws = round.launcher.Throws;
        round.launcher.Landed();
        game.Host.Drag(new System.Numerics.Vector2(540f, 300f), new System.Numerics.Vector2(540f, 900f));
        Assert.Equal(throws, round.launcher.Throws);
    }

    // The band and the card speak the language in force, the unit in the form its count takes (Russian has three).
    [Fact]
    public void TheBandAndTheCardOfARoundReadInTheLanguage()
    {
        var prefs = new Vexa.Engine.Storage.PreferenceStore();
        prefs.SetString(Vexa.Game.Framework.Keys.PrefKeys.Language, "russian");
        var game = new GameHost(new GameOptions { Mode = PlayModes.Launcher, Autoplay = true }, prefs);
        Assert.True(game.RunUntil(() => game.World.FindObjectOfType<ThrowRound>() is { State: Vexa.Engine.Lifecycle.Started }, 2_000));
        var round = game.Find<ThrowRound>();
        var frame = game.Find<RoundFrame>();
        game.Step(2);
        Assert.Equal(("бросков", "ещё не пройдено", "стоят 6"), (frame.unit!.Value, frame.best!.Value, frame.detail!.Value));

        Assert.True(game.RunUntil(() => round.cleared, 240 * 60));
        game.Step(2);
        var n = round.launcher!.Throws;
        var form = (n % 10, n % 100) switch
        {
            (1, not 11) => "бросок",
            ( >= 2 and <= 4, < 12 or > 14) => "броска",
            _ => "бросков",
        };
        Assert.Equal((form, "стоят 0", "пройдено за", "новый рекорд!"), (frame.unit!.Value, frame.detail!.Value, frame.cardTitle!.Value, frame.cardLine!.Value));
    }

    private static (GameHost Game, ThrowRound Round, ThrowPreview Preview) ThrowingRound(int width = 1080, int height = 1920)
    {
        var game = new GameHost(new GameOptions { Mode = PlayModes.Launcher });
        game.World.Screen.Width = width;
        game.World.Screen.Height = height;
        Assert.True(game.RunUntil(() => game.World.FindObjectOfType<ThrowRound>() is { State: Vexa.Engine.Lifecycle.Started }, 2_000));
        game.Step(5);
        return (game, game.Find<ThrowRound>(), game.Find<ThrowPreview>());
    }

    // A drag up the middle of the view, from and to shares of its height, as a hand makes it.
    private static void DragUp(GameHost game, float from, float to, Action? whileHeld = null)
    {
        var (w, h) = (game.World.Screen.Width, game.World.Screen.Height);
        game.Host.PointerDown(new Vector2(w * 0.5f, h * from));
        for (var i = 1; i <= 8; i++)
        {
            game.Host.PointerMove(new Vector2(w * 0.5f, h * (from + ((to - from) * i / 8f))));
        }

        whileHeld?.Invoke();
        game.Host.PointerUp();
    }

    [Fact]
    public void TheSameShareOfTheViewThrowsTheSameAtEitherWindowSizeAndKnocksCrates()
    {
        var forces = new List<Vector3>();
        foreach (var (w, h) in new[] { (540, 960), (1080, 1920) })
        {
            var (game, round, preview) = ThrowingRound(w, h);
            var arc = 0;
            DragUp(game, 0.15f, 0.47f, () => arc = preview.DotsShown);
            Assert.True(arc > 5, $"{w}x{h}: no arc while dragging");
            Assert.Equal(1, round.launcher!.Throws);
            forces.Add(round.launcher.force);

            game.RunFor(3f);
            Assert.True(round.Standing <= 3, $"{w}x{h}: {round.Standing} crates still standing");
        }

        Assert.Equal(forces[0], forces[1], new ApproxVector(1f));
    }

    [Fact]
    public void TheArcIsTheFlightTheBallTakesAndStopsGrowingWhereTheStrengthIsCapped()
    {
        var (game, round, preview) = ThrowingRound();
        var launcher = round.launcher!;
        Vector3[] Dots() => [.. preview.dots.Take(preview.DotsShown).Select(d => d.Position)];

        // Past the cap the arc is the capped one, in bright dots.
        Vector3[] capped = [];
        DragUp(game, 0.1f, 0.9f, () =>
        {
            capped = Dots();
            Assert.Equal(1f, preview.Power);
            game.Host.PointerMove(new Vector2(540f, 1920f * 0.99f));
            Assert.Equal(capped, Dots(), new ApproxVector(1e-3f));
            Assert.Same(preview.cappedMaterial, preview.dotLooks[0].Material);
        });
        Assert.True(game.RunUntil(() => launcher.isReady, 60 * 6));

        Vector3[] arc = [];
        var power = 0f;
        DragUp(game, 0.15f, 0.45f, () => (arc, power) = (Dots(), preview.Power));
        Assert.InRange(power, 0.5f, 0.99f);
        Assert.True(arc.Length > 8);
        Assert.NotEqual(capped[^1], arc[^1]);

        // The ball passes each early dot (before it can reach a crate) at its time, give or take one physics step.
        var flown = 0f;
        for (var i = 0; i < 8; i++)
        {
            var at = (i + 1) * ThrowPreview.DotSpacing;
            while (flown < at - 1e-4f)
            {
                game.Step();
                flown += game.Host.Dt;
            }

            Assert.True(Vector3.Distance(arc[i], launcher.rb!.Position) < 0.35f, $"dot {i}: {arc[i]} against the ball at {launcher.rb.Position}");
        }

        // Let go, nothing of the preview stays.
        Assert.Equal(0, preview.DotsShown);
    }

    [Fact]
    public void APressWhileTheBallIsAwaySaysWaitAndTheBallIsSoonBack()
    {
        var (game, round, _) = ThrowingRound();
        var launcher = round.launcher!;
        var frame = game.Find<RoundFrame>();
        DragUp(game, 0.15f, 0.3f);
        Assert.Equal(1, launcher.Throws);
        game.RunFor(0.5f);

        // A whole drag while the ball flies: told so, and nothing thrown.
        DragUp(game, 0.15f, 0.45f);
        Assert.True(frame.CueShown);
        Assert.Equal(ThrowRound.WaitWords, frame.cueText!.Value);
        Assert.Equal(1, launcher.Throws);

        // Back on its tee within the arena's longest wait, ready for the next drag.
        Assert.True(game.RunUntil(() => launcher.isReady, (int)(ThrowArena.MaxAway * 60f) + 5));
        Assert.Equal(launcher.restPosition, launcher.rb!.Position, new ApproxVector(0.01f));
        DragUp(game, 0.15f, 0.45f);
        Assert.Equal(2, launcher.Throws);
    }

    [Theory]
    [InlineData(0, ThrowArena.Hint, true)]
    [InlineData(1, StickArena.Practice, false)]
    [InlineData(2, TwinArena.Practice, false)]
    public void EachArenaSaysWhatToDoAndOnlyTheThrowingRoundShowsItsFiguresAndHowToPlayLine(int arena, string line, bool throwing)
    {
        var game = new GameHost(new GameOptions { Mode = PlayModes.Launcher });
        Assert.True(game.RunUntil(() => game.World.FindObjectOfType<LauncherArenas>() is { State: Vexa.Engine.Lifecycle.Started }, 2_000));
        var arenas = game.Find<LauncherArenas>();
        arenas.Show(arena);
        game.Step();

        var frame = game.Find<RoundFrame>();
        Assert.Equal(throwing, frame.Transform.Find("HowToPlay")!.GameObject.ActiveInHierarchy);
        Assert.Equal(throwing, frame.score!.GameObject.ActiveInHierarchy);
        var shown = arenas.arenas[arena].GetComponentsInChildren<Vexa.Engine.UI.Text>().Single(t => t.GameObject.Name == "ArenaHint");
        Assert.Equal(line, shown.Value);

        // The arena's line, the tabs and the band keep clear of every control the arena is played with.
        var texts = new[] { shown.GameObject, game.World.Find("ArenaTabs")!, frame.Transform.Find("HudBand")!.GameObject };
        var controls = arenas.arenas[arena].GetComponentsInChildren<Vexa.Engine.UI.Image>().Where(i => i.GameObject.Name is "JoystickBase" or "JumpButton" or "Base" or "SettingsButton").ToList();
        Assert.Equal(throwing, controls.Count == 0);
        foreach (var control in controls)
        {
            foreach (var text in texts)
            {
                var (a, b) = (control.GameObject.RectTransform!.CanvasRect, text.RectTransform!.CanvasRect);
                var apart = a.XMax <= b.X || b.XMax <= a.X || a.YMax <= b.Y || b.YMax <= a.Y;
                Assert.True(apart, $"{control.GameObject.Name} {a} under {text.Name} {b}");
            }
        }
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
        var from = new Vector2(540f, 300f);
        game.Host.PointerDown(from);
        void Pull(int i)
        {
            game.Host.Input.MousePosition = from + new Vector2(i * 0.5f, 20f + (i * 9f));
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
        game.Host.Tap(new Vector2(840f, 420f));
        Assert.True(ball.UseGravity);
        Assert.True(ball.Velocity.Y > 1f, "the jump lifts it");
        Assert.True(game.RunUntil(() => ball.Velocity.Y < -0.5f, 200));
        game.Host.PointerDown(new Vector2(130f, 210f));
        game.Host.PointerMove(new Vector2(230f, 260f));

        // Rolled against the fence by now: the contacts it makes on the way are made once.
        game.Step(240);
        var stickFrames = AllocationProbe.BytesPerFrame(
            i =>
            {
                game.Host.Input.MousePosition = new Vector2(230f + (i % 20), 260f);
                game.Step();
            },
            60);
        Assert.True(stickFrames.All(b => b == 0), AllocationProbe.Describe(stickFrames));
        game.Host.PointerUp();
    }
}
