using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Fixtures;
using Vexa.Engine.Physics;
using Vexa.Engine.Rendering;
using Vexa.Engine.Resources;
using Vexa.Game.Framework.Keys;
using Vexa.Game.Framework.Options;
using Vexa.Game.Modes.Common;
using Vexa.Game.Modes.Flyer;
namespace Vexa.Game.Tests.Modes;

[Collection(AllocationCounts.Name)]
public sealed class FlyerTests
{
    private static GameHost Flying(bool autoplay = false)
    {
        var game = new GameHost(new GameOptions { Mode = PlayModes.Flyer, Autoplay = autoplay });
        Assert.True(game.RunUntil(() => game.World.FindObjectOfType<FlyerRound>() is { State: Lifecycle.Started }, 2_000));
        if (!autoplay)
        {
            // The chick hovers until its first flap.
            game.Step(10);
            Assert.False(game.Find<FlyerRound>().started);
            game.Find<CVRiseFall>().Flap();
        }

        Assert.True(game.RunUntil(() => game.Find<FlyerRound>().started, 60));
        return game;
    }

    private static float Z(Transform t) => MathUtil.ToEulerDegrees(t.LocalRotation).Z;

    [Fact]
    public void ATapWhileRisingTiltsTenDegreesMoreAndATapWhileFallingOnlyPushes()
    {
        var game = Flying();
        var flyer = game.Find<CVRiseFall>();
        Assert.True(game.RunUntil(() => flyer.isFalling, 120));

        // Falling: the flap pushes it up and does not tilt it.
        flyer.Flap();
        Assert.Equal(0f, Z(flyer.Transform), 2);
        Assert.True(game.RunUntil(() => !flyer.isFalling && flyer.rb!.Velocity.Y > 0.5f, 10));

        // Rising: each flap tilts it ten degrees more.
        flyer.Flap();
        Assert.Equal(10f, Z(flyer.Transform), 2);
        game.Step(2);
        flyer.Flap();
        Assert.Equal(20f, Z(flyer.Transform), 2);

        // Falling again, the nose comes back down to level.
        Assert.True(game.RunUntil(() => flyer.isFalling && MathF.Abs(Z(flyer.Transform)) < 0.01f, 300));
    }

    [Fact]
    public void ColumnsComeEveryTwoSecondsAndEachOfTheFiveReturnsEveryTen()
    {
        var world = new World();
        var spawner = world.CreateObject("Spawner").AddComponent<CVSpawnManager>();
        spawner.SpawningPrefab = new Template("column", w => w.CreateObject("Column"));
        world.Step(1f / 50f);
        var pool = spawner.SpwanPool;
        Assert.Equal(5, pool.Length);
        Assert.All(pool, c => Assert.Equal(new Vector3(-15f, -25f, 0f), c.Transform.Position));

        var moves = new List<(int Column, int Frame)>();
        var last = pool.Select(c => c.Transform.Position).ToArray();
        for (var frame = 1; frame <= 1_100; frame++)
        {
            world.Step(1f / 50f);
            for (var i = 0; i < pool.Length; i++)
            {
                if (pool[i].Transform.Position != last[i])
                {
                    moves.Add((i, frame));
                    last[i] = pool[i].Transform.Position;
                    Assert.Equal(10f, last[i].X);
                    Assert.InRange(last[i].Y, -10f, 10f);
                }
            }
        }

        // The hundredth update (the first came with the frame that built the spawner) moves the first column.
        Assert.Equal((0, 99), moves[0]);
        Assert.Equal([0, 1, 2, 3, 4, 0], moves.Take(6).Select(m => m.Column));
        Assert.Equal(500, moves[5].Frame - moves[0].Frame);
    }

    [Fact]
    public void AnEmptyPoolMakesAndMovesNothing()
    {
        var world = new World();
        var made = 0;
        var spawner = world.CreateObject("Spawner").AddComponent<CVSpawnManager>();
        spawner.SpawnPoolSize = 0;
        spawner.SpawningPrefab = new Template("column", w =>
        {
            made++;
            return w.CreateObject("Column");
        });
        for (var i = 0; i < 300; i++)
        {
            world.Step(1f / 50f);
        }

        Assert.Equal(0, made);
        Assert.Empty(spawner.SpwanPool);
    }

    [Theory]
    [InlineData(2.5f, "Distance: 2m")]
    [InlineData(3.5f, "Distance: 4m")]
    [InlineData(0.49f, "Distance: 0m")]
    [InlineData(12.51f, "Distance: 13m")]
    public void TheDistanceIsInWholeMetresWithHalvesToEven(float metres, string text) =>
        Assert.Equal(text, CVDistanceCalc.TextFor(metres));

    [Fact]
    public void HittingAColumnEndsTheRoundOnceAndAFirstFlightIsTheBest()
    {
        var game = Flying();
        var flyer = game.Find<CVRiseFall>();
        game.RunFor(2f);

        // A column straight ahead, its lower pipe across the chick's path.
        var column = game.Find<CVSpawnManager>().SpwanPool[0];
        column.Transform.Position = flyer.Transform.Position + new Vector3(1.2f, FlyerMode.Gap, 0f);
        Assert.True(game.RunUntil(() => flyer.isDead, 120));
        Assert.True(game.Game.GameOver);
        var camera = game.World.FindWithTag(Tags.MainCamera)!.Transform;
        var view = camera.Forward;
        game.Step(20);
        // The crash sets the camera turning slowly round the chick.
        Assert.True(game.Find<CVCameraZoom>().RotateAround);
        Assert.NotEqual(view, camera.Forward);
        Assert.Equal(1, game.Stats.Passes + game.Stats.Fails);

        // Another touch after the end changes nothing.
        foreach (var trigger in column.GetComponentsInChildren<CVObstacleTrigger>())
        {
            trigger.OnTriggerEnter2D(flyer.GetComponent<CircleCollider2D>()!);
        }

        game.Step(20);
        Assert.Equal((1, 0), (game.Stats.Passes, game.Stats.Fails));
        Assert.True(ModeHost.Of(game.World).Store.GetInt(PrefKeys.BestDistance) >= 5);
        Assert.True(game.RunUntil(() => game.World.FindObjectOfType<FlyerRound>() is { flyer.isDead: false }, 400), "the round did not start again");
    }

    [Fact]
    public void WhileTheChickWaitsAnArrowBobsBesideItAndTheFirstFlapClosesTheTutorialWithAClick()
    {
        var game = new GameHost(new GameOptions { Mode = PlayModes.Flyer });
        Assert.True(game.RunUntil(() => game.World.FindObjectOfType<FlyerRound>() is { State: Lifecycle.Started }, 2_000));
        var hint = game.Find<Vexa.Game.Framework.Video.CVTutorial>().Transform;
        Assert.Equal("tap to flap", game.World.FindWithTag(Tags.TutView)!.GetComponentInChildren<TextMesh>()!.Text);

        // Up to height 2, down to -2, and on.
        var heights = new List<float>();
        for (var i = 0; i < 200; i++)
        {
            game.Step();
            heights.Add(hint.Position.Y);
        }

        Assert.Equal(2f, heights.Max(), 2);
        Assert.Equal(-2f, heights.Min(), 2);
        Assert.True(game.World.FindWithTag(Tags.TutView)!.ActiveSelf);

        game.Audio.Played.Clear();
        game.Host.Tap(540f, 900f);
        Assert.True(game.RunUntil(() => game.Find<FlyerRound>().started, 10));
        game.Step();
        Assert.Null(game.World.FindWithTag(Tags.TutView));
        Assert.Contains(Vexa.Game.Tests.Menus.MenuWorld.ForwardClip, game.Audio.Played);
    }

    [Fact]
    public void TheGroundGoesByOnTwoTilesThatTakeTurnsAndCarryTheirBushes()
    {
        var game = Flying(autoplay: true);
        var tiles = game.World.FindObjectsOfType<Vexa.Game.Framework.SceneScripts.CVRepeatBackground>().OrderBy(t => t.Transform.Position.X).ToList();
        Assert.Equal(2, tiles.Count);
        Assert.Equal(FlyerMode.TileWidth, tiles[0].length);

        // Seven seconds at three units a second: the first tile has gone a width off and come round behind the second.
        game.RunFor(7.5f);
        Assert.False(game.Find<CVRiseFall>().isDead);
        var xs = tiles.Select(t => t.Transform.Position.X).ToArray();
        Assert.True(xs[0] > xs[1], string.Join(", ", xs));
        Assert.Equal(FlyerMode.TileWidth, xs[0] - xs[1], 1);
        Assert.All(tiles, t => Assert.InRange(t.Transform.Position.X, -FlyerMode.TileWidth, 2f * FlyerMode.TileWidth));

        var bushes = game.World.FindObjectsOfType<TopObject>();
        Assert.Equal(2, bushes.Count);
        Assert.All(bushes, b => Assert.Equal(FlyerMode.GroundY + 1f, b.Transform.Position.Y, 3));
        Assert.All(bushes, b => Assert.Contains(tiles, t => MathF.Abs(t.Transform.Position.X - b.Transform.Position.X) < 0.2f));
    }

    [Fact]
    public void TheBuiltInPlayerFliesThroughSeveralColumnsWithoutAllocating()
    {
        var game = Flying(autoplay: true);
        game.RunFor(12f);
        Assert.False(game.Find<CVRiseFall>().isDead, "the built-in player should pass the first columns");

        // Each column passed counts once, beside the best in the band.
        var round = game.Find<FlyerRound>();
        Assert.InRange(round.Passed, 3, 4);
        Assert.Equal(FlyerRound.ColumnsText(round.Passed), round.frame!.detail!.Value);
        Assert.Equal(("1 column", "3 columns"), (FlyerRound.ColumnsText(1), FlyerRound.ColumnsText(3)));
        var bytes = AllocationProbe.BytesPerFrame(() => game.Step(), 120);

        Assert.True(bytes.All(b => b == 0), AllocationProbe.Describe(bytes));
    }

    [Fact]
    public void TheBuiltInPlayerCrashesNowAndThenAndACrashAllocatesNothing()
    {
        // A perfect player never ends a flight, and a seeded run would then be one round. Each crash frame is
        // counted from the second on (the first one also runs the ending's code for the first time).
        var game = Flying(autoplay: true);
        var crashBytes = new List<long>();
        for (var i = 0; i < 20_000 && crashBytes.Count < 4; i++)
        {
            var flying = game.World.FindObjectOfType<FlyerRound>() is { started: true, flyer.isDead: false };
            var bytes = AllocationProbe.Bytes(() => game.Step());
            if (flying && game.World.FindObjectOfType<FlyerRound>() is { flyer.isDead: true })
            {
                crashBytes.Add(bytes);
            }
        }

        Assert.Equal(4, crashBytes.Count);
        Assert.All(crashBytes.Skip(1), b => Assert.Equal(0, b));
        Assert.True(game.RunUntil(() => game.Stats.Rounds >= 5, 1_000), "no next flight after the crash");
        Assert.Equal(0, game.World.UnhandledExceptions);
    }

    [Fact]
    public void SmallSceneHelpersFollowWhatTheyWatch()
    {
        var world = new World();
        var block = world.CreateObject("Block");
        block.Transform.Position = new Vector3(2f, 1f, 3f);
        block.Transform.LocalScale = new Vector3(1f, 2f, 1f);
        var top = world.CreateObject("Top");
        top.Transform.LocalScale = new Vector3(0.5f);
        top.AddComponent<TopObject>().block = block;

        var camera = world.CreateObject("Camera");
        camera.Transform.Position = new Vector3(0f, 0f, 10f);
        var zoom = camera.AddComponent<CVCameraZoom>();
        zoom.RotateAround = true;
        zoom.LookPoint = world.CreateObject("Look");

        var gun = world.CreateObject("Gun").AddComponent<CylinderGun>();
        world.Step(1f / 50f);

        // On top of the block: its height plus half its height plus the object's own height.
        Assert.Equal(new Vector3(2f, 1f + 1f + 0.5f, 3f), top.Transform.Position);
        block.SetActive(false);
        world.Step(1f / 50f);
        Assert.False(top.ActiveSelf);

        // Five degrees a second about x, round the look point: the distance stays.
        for (var i = 0; i < 48; i++)
        {
            world.Step(1f / 50f);
        }

        Assert.Equal(10f, camera.Transform.Position.Length(), 3);
        Assert.InRange(camera.Transform.Position.Y, -1.0f, -0.7f);

        // No stick in the scene: the gun rests at its base pose.
        Assert.Equal(new Vector3(0f, 90f, 90f), MathUtil.ToEulerDegrees(gun.Transform.LocalRotation), new Vexa.Game.Tests.Modes.Vector3Near(0.01f));
    }
}
