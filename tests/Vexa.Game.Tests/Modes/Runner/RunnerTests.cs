using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Fixtures;
using Vexa.Engine.Resources;
using Vexa.Engine.UI;
using Vexa.Game.Framework.Keys;
using Vexa.Game.Framework.Options;
using Vexa.Game.Modes.Common;
using Vexa.Game.Modes.Runner;
using RunnerMenus = Vexa.Game.Modes.Runner.Menus;

namespace Vexa.Game.Tests.Modes.Runner;

[Collection(AllocationCounts.Name)]
public class RunnerTests
{
    private static string InRunner(string key) => PrefKeys.InMode(PlayModes.Runner, key);

    private static GameHost StartRunner(Vexa.Engine.Storage.PreferenceStore? prefs = null, bool autoplay = false, RecordingAnalytics[]? analytics = null) =>
        new GameHost(
            new GameOptions { Mode = PlayModes.Runner, Autoplay = autoplay },
            prefs: prefs,
            beforeInstall: analytics is null ? null : w => analytics[0] = RecordingAnalytics.Attach(w)).StartMode<RunnerRound>();

    private static GameObject Cube(GameHost game) => game.World.Find("PlayerCube") ?? throw new InvalidOperationException("no cube");

    private static ObstacleManagment Sections(GameHost game) => game.World.Find("GameManager")!.GetComponent<ObstacleManagment>()!;

    /// <summary>Puts the still cube at <paramref name="z"/>, lets the label read it, and crashes it there.</summary>
    private static PlayerLogic CrashAt(GameHost game, float z)
    {
        var cube = Cube(game);
        cube.Transform.Position = new Vector3(0f, RunnerMenus.StartPosition.Y, z);
        game.Step();
        var logic = cube.GetComponent<PlayerLogic>()!;
        logic.Impact();
        return logic;
    }

    [Theory]
    [InlineData(0, 37.4f, true)]
    [InlineData(36, 37.4f, true)]
    [InlineData(37, 37.4f, false)]
    [InlineData(80, 37.4f, false)]
    public void ARunPassesOnlyWhenItBeatsTheStoredBest(int best, float z, bool pass)
    {
        var prefs = new Vexa.Engine.Storage.PreferenceStore();
        prefs.SetInt(InRunner(PrefKeys.Score), best);
        prefs.SetInt(InRunner(PrefKeys.FailCounter), 2);
        prefs.SetInt(PrefKeys.Score, 3);
        prefs.SetInt(PrefKeys.FailCounter, 1);
        var analytics = new RecordingAnalytics[1];
        var game = StartRunner(prefs, analytics: analytics);
        game.GameServices.IsAuthenticated = true;
        game.GameServices.Reports.Clear();
        var round = game.Find<RunnerRound>();

        var logic = CrashAt(game, z);
        Assert.True(game.Game.GameOver);
        Assert.True(logic.stopMoving);
        Assert.True(logic.explosion!.ActiveSelf);
        Assert.Null(logic.explosion.Transform.Parent);
        Assert.False(logic.cameraFollow!.Enabled);
        Assert.Equal(["CVFailSound"], game.Audio.Played);
        Assert.Equal(37, logic.Distance);

        game.RunFor(PlayerLogic.WeighAfter + 0.05f);
        if (pass)
        {
            Assert.Equal(37, game.Prefs.GetInt(InRunner(PrefKeys.Score)));
            Assert.Equal("pass", game.Prefs.GetString(InRunner(PrefKeys.LastLevelResult)));
            Assert.Equal(0, game.Prefs.GetInt(InRunner(PrefKeys.FailCounter)));
            Assert.Contains(game.GameServices.Reports, r => r.Score == 37);
            Assert.Equal(1, analytics[0].Count("app_flow_new_best"));
            Assert.Contains("CVPassSound", game.Audio.Played);
            Assert.Equal("37", game.World.FindWithTag(Tags.SumCardScore)!.GetComponent<Text>()!.Value);
            var card = game.World.FindWithTag(Tags.SumCard)!.RectTransform!;
            Assert.InRange(card.AnchoredPosition.X, 1f, PlayerLogic.CardOffScreenX);
            game.RunFor(PlayerLogic.CardSlide);
            Assert.Equal(0f, card.AnchoredPosition.X);
            Assert.Same(round, game.World.FindObjectOfType<RunnerRound>());
            game.RunFor(PlayerLogic.FinishAfterCard - PlayerLogic.CardSlide + 0.1f);
        }
        else
        {
            // The fail shows the run and the best on the round frame's card for a moment.
            Assert.Equal(best, game.Prefs.GetInt(InRunner(PrefKeys.Score)));
            Assert.Equal(3, game.Prefs.GetInt(InRunner(PrefKeys.FailCounter)));
            Assert.Empty(game.GameServices.Reports);
            Assert.Equal(1, analytics[0].Count("app_flow_fail"));
            var frame = game.Find<RoundFrame>();
            Assert.Equal((true, PlayerLogic.CrashedWords, "37", "best " + best), (frame.card!.ActiveSelf, frame.cardTitle!.Value, frame.cardFigure!.Value, frame.cardLine!.Value));
            Assert.Equal("best " + best, frame.best!.Value);
            game.RunFor(PlayerLogic.FinishAfterResult - 0.2f);
            Assert.Same(round, game.World.FindObjectOfType<RunnerRound>());
        }

        // Either way the round ends through the round controller, and the runner opens again; the orbit game's keys never move.
        Assert.True(game.RunUntil(() => game.World.FindObjectOfType<RunnerRound>() is { } next && next != round, 60));
        Assert.Equal((3, 1), (game.Prefs.GetInt(PrefKeys.Score), game.Prefs.GetInt(PrefKeys.FailCounter)));
        Assert.Equal((pass ? 1 : 0, pass ? 0 : 1), (game.Stats.Passes, game.Stats.Fails));
        Assert.Equal(0, game.World.UnhandledExceptions);
    }

    [Fact]
    public void FiveSectionsLie50UnitsApartAndEachEndLaysTheNextAndClearsItsOwn()
    {
        var game = StartRunner();
        var sections = Sections(game);
        Assert.Equal([0f, 50f, 100f, 150f, 200f], sections.Live.Select(s => s.Transform.Position.Z));
        Assert.All(sections.Live, s => Assert.Equal(Tags.Obstacle, s.Tag));

        var first = sections.Live[0];
        first.GetComponentInChildren<ObstacleEnd>()!.Entered();
        first.GetComponentInChildren<ObstacleEnd>()!.Entered();
        game.Step();
        Assert.Equal(6, sections.Live.Count);
        Assert.Equal(250f, sections.Live[^1].Transform.Position.Z);
        game.RunFor(ObstacleEnd.RemoveAfter + 0.05f);
        Assert.True(first.IsDestroyed);
        Assert.Equal([50f, 100f, 150f, 200f, 250f], sections.Live.Select(s => s.Transform.Position.Z));

        // The cube passing a section's end through the physics world does the same.
        var cube = Cube(game);
        cube.Transform.Position = new Vector3(0f, RunnerMenus.StartPosition.Y, 50f + RunnerTemplates.EndZ - 1.2f);
        cube.GetComponent<PlayerLogic>()!.playStart();
        Assert.True(game.RunUntil(() => sections.Live.Count == 6, 60));
        Assert.Equal(300f, sections.Live[^1].Transform.Position.Z);

        // A new run clears the corridor and lays five from the start again.
        game.Find<RunnerMenus>().Play();
        game.Step(2);
        Assert.Equal([0f, 50f, 100f, 150f, 200f], sections.Live.Select(s => s.Transform.Position.Z));
        Assert.Equal(5, game.World.FindGameObjectsWithTag(Tags.Obstacle).Count);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void LaterSectionsSpinInWiderFasterRangesEitherWayRound(int seed)
    {
        var game = new GameHost(new GameOptions { Mode = PlayModes.Runner }, seed: seed).StartMode<RunnerRound>();
        static bool In(float rot, int o) => (rot >= -o - 40 && rot <= -o - 21) || (rot >= o + 20 && rot <= o + 39);

        // The first sections all start once the run has laid five.
        var first = Sections(game).Live[0].GetComponentsInChildren<ObstacleRotation>();
        Assert.All(game.World.FindObjectsOfType<ObstacleRotation>(), r => Assert.True(In(r.rot, 5), r.rot.ToString(System.Globalization.CultureInfo.InvariantCulture)));

        // The tenth, laid on its own: its count includes itself.
        var vars = Vars.Of(game.World);
        vars.obstacle = 9;
        var tenth = game.World.Instantiate(game.World.Resources.Load<Template>("Obstacle7")!, new Vector3(0f, 0f, 450f), Quaternion.Identity);
        vars.obstacle++;
        game.Step();
        var spins = tenth.GetComponentsInChildren<ObstacleRotation>();
        Assert.NotEmpty(spins);
        Assert.All(spins, r => Assert.True(In(r.rot, 10), r.rot.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        Assert.All(spins, r => Assert.Equal(r.rot, MathF.Round(r.rot)));

        // A reversed spinner turns against the one it mirrors.
        var reverse = tenth.GetComponentInChildren<ObstacleRotationReverse>()!;
        var a = reverse.Transform.Rotation;
        game.Step();
        var turned = Quaternion.Concatenate(Quaternion.Inverse(a), reverse.Transform.Rotation);
        Assert.Equal(-MathF.Sign(reverse.obstacleRotation!.rot), MathF.Sign(turned.Y));
    }

    [Theory]
    [InlineData(12.4f, "12")]
    [InlineData(12.5f, "13")]
    [InlineData(12.6f, "13")]
    [InlineData(0.49f, "0")]
    public void TheDistanceLabelShowsTheCubesRunToTheNearestUnit(float z, string shown)
    {
        var game = StartRunner();
        Cube(game).Transform.Position = new Vector3(0f, RunnerMenus.StartPosition.Y, z);
        game.Step();
        var label = game.Find<MeasureDistanceScore>();
        Assert.Equal(shown, label.label!.Value);
        Assert.Equal(int.Parse(shown, System.Globalization.CultureInfo.InvariantCulture), label.score);
    }

    [Fact]
    public void ARunWithoutACubeMakesOneFromItsResource()
    {
        var game = StartRunner();
        game.World.Destroy(Cube(game));
        game.Step();
        Assert.Null(game.World.Find("PlayerCube"));

        game.Find<RunnerMenus>().Play();
        game.Step();
        var cube = Cube(game);
        Assert.True(Vector3.Distance(RunnerMenus.StartPosition, cube.Transform.Position) < 1e-4f);
        Assert.Equal(Tags.PlayerCube, cube.Tag);
        Assert.NotNull(cube.GetComponent<PlayerLogic>());
    }

    [Fact]
    public void TheCubeRunsOnItsOwnSteersByKeysAndDragAndCrashesIntoAWall()
    {
        var game = StartRunner();
        var cube = Cube(game);
        Assert.True(game.RunUntil(() => cube.Transform.Position.Z > 3f, 200));

        // Screen right is world −x (the camera looks along the run).
        var x = cube.Transform.Position.X;
        game.Host.Input.SetKey(Key.Right, true);
        game.RunFor(0.3f);
        game.Host.Input.SetKey(Key.Right, false);
        Assert.True(cube.Transform.Position.X < x - 1f);
        x = cube.Transform.Position.X;
        game.Host.Drag(new Vector2(540f, 1200f), new Vector2(200f, 1200f));
        game.Step(2);
        Assert.True(cube.Transform.Position.X > x + 1f, $"{x} -> {cube.Transform.Position.X}");

        // The camera keeps behind and above it, trailing by about the cube's speed times its smoothing time.
        game.RunFor(1f);
        var camera = game.World.FindWithTag(Tags.MainCamera)!.Transform.Position;
        var lag = cube.GetComponent<RunnerMover>()!.Speed * 0.3f;
        Assert.InRange(Vector3.Distance(camera, cube.Transform.Position + RunnerSceneBuilder.CameraOffset), 0f, lag + 0.5f);
        Assert.True(camera.Y > cube.Transform.Position.Y + 3f && camera.Z < cube.Transform.Position.Z - 6f);

        // A wall across the lane: the contact ends the run.
        var z = cube.Transform.Position.Z;
        var gate = game.World.Instantiate(game.World.Resources.Load<Template>("Obstacle3")!, new Vector3(0f, 0f, z - 20f), Quaternion.Identity);
        cube.Transform.Position = cube.Transform.Position with { X = 3f };
        Assert.True(game.RunUntil(() => game.Game.GameOver, 200), "the cube did not hit the wall");
        Assert.True(cube.Transform.Position.Z < z + 6f);
        Assert.NotNull(gate);
        Assert.Equal(0, game.World.UnhandledExceptions);
    }

    [Fact]
    public void MissingSectionsAreLoggedAndTheRunGoesOn()
    {
        var game = StartRunner();
        for (var n = 1; n <= ObstacleManagment.SectionKinds; n++)
        {
            game.World.Resources.Unregister("Obstacle" + n.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        game.Find<RunnerMenus>().Play();
        game.RunFor(1.5f);
        Assert.Empty(Sections(game).Live);
        Assert.Contains(game.Lines.Lines, l => l.StartsWith("ObstacleManagment - no resource Obstacle", StringComparison.Ordinal));
        Assert.True(Cube(game).Transform.Position.Z > 1f);
        Assert.Equal(0, game.World.UnhandledExceptions);
    }

    [Fact]
    public void TheBuiltInPlayerRunsFarAndASteadyStretchOfItsRunAllocatesNothing()
    {
        var game = StartRunner(autoplay: true);
        var cube = Cube(game);
        Assert.True(game.RunUntil(() => cube.Transform.Position.Z > 72f, 2_000), "the run ended early");

        var perFrame = AllocationProbe.BytesPerFrame(() => game.Step(), 90);

        Assert.False(game.Game.GameOver);
        Assert.True(cube.Transform.Position.Z < 95f);
        Assert.True(perFrame.All(b => b == 0), AllocationProbe.Describe(perFrame));

        game.Step(7_000);
        Assert.True(game.Stats.Rounds >= 2, $"rounds {game.Stats.Rounds}");
        Assert.True(game.Prefs.GetInt(InRunner(PrefKeys.Score)) > 100);
        Assert.Equal(0, game.World.UnhandledExceptions);
    }
}
