using Vexa.Engine.Fixtures;
using Vexa.Game.Framework.Keys;
using Vexa.Game.Framework.Options;
using Vexa.Game.Modes.Common;
using Vexa.Game.Modes.Plane;
namespace Vexa.Game.Tests.Modes;

[Collection(AllocationCounts.Name)]
public class PlaneModeTests
{
    private static GameHost Flying(bool autoplay = true)
    {
        var game = new GameHost(new GameOptions { Mode = PlayModes.Plane, Autoplay = autoplay });
        Assert.True(game.RunUntil(() => game.World.FindObjectOfType<PlaneFlight>() is { State: Vexa.Engine.Lifecycle.Started }, 2_000));
        return game;
    }

    [Fact]
    public void ASteadyFrameOfAFlightAllocatesNothing()
    {
        var game = Flying();
        game.Step(1_500);
        var perFrame = AllocationProbe.BytesPerFrame(() => game.Step(), 240);

        Assert.True(perFrame.All(b => b == 0), AllocationProbe.Describe(perFrame));
    }

    [Fact]
    public void FlyingIntoACubeEndsTheRoundOnTheCardAndAFlightPastTheBestIsAPass()
    {
        var game = Flying(autoplay: false);
        game.RunFor(3f);
        var flight = game.Find<PlaneFlight>();
        Assert.InRange(flight.distance, 29f, 31f);
        var frame = flight.frame!;
        Assert.Equal((((int)flight.distance).ToString(System.Globalization.CultureInfo.InvariantCulture), PlaneFlight.MetresUnit, "best 0 m"), (frame.score!.Value, frame.unit!.Value, frame.best!.Value));

        // A cube five units ahead, met half a second later (once it has faded in: until then it is not solid).
        var cube = flight.plane!.Cubes[flight.plane.Cubes.Newest];
        cube.Transform.Position = flight.Transform.Position + (flight.Transform.Forward * 5f);
        cube.Transform.LocalScale = new System.Numerics.Vector3(1f);
        game.Step(20);
        Assert.False(flight.crashed);
        game.Step(20);
        Assert.True(flight.crashed);
        Assert.True(game.Game.GameOver);

        // The first flight is the best: the card celebrates it, the round passes, the distance is kept.
        var metres = (int)flight.distance;
        Assert.Equal((true, PlaneFlight.CrashedWords, metres.ToString(System.Globalization.CultureInfo.InvariantCulture), RoundFrame.NewBestLine), (frame.card!.ActiveSelf, frame.cardTitle!.Value, frame.cardFigure!.Value, frame.cardLine!.Value));
        Assert.Equal((1, 0), (game.Stats.Passes, game.Stats.Fails));
        Assert.Contains("CVPassSound", game.Audio.Played);
        Assert.Equal(metres, ModeHost.Of(game.World).Store.GetInt(PrefKeys.BestDistance));
        Assert.Equal(0, game.Prefs.GetInt(PrefKeys.FailCounter));

        // The next round is a new flight, its best in the band.
        Assert.True(game.RunUntil(() => game.World.FindObjectOfType<PlaneFlight>() is { crashed: false, distance: > 1f }, 600));
        Assert.Equal("best " + metres + " m", game.Find<PlaneFlight>().frame!.best!.Value);
    }

    [Fact]
    public void FlightsAfterFlightTakeTheirCubesFromTheSparesMadeWithTheScene()
    {
        // The built-in player dodges hard and weaves: cubes pile up beside its path unless any that has gone out
        // of sight may be placed again. Then no cube is made while the plane flies.
        var game = new GameHost(new GameOptions { Mode = PlayModes.Plane, Autoplay = true }, seed: 1);
        var (most, mostAhead, flights) = (0, 0, new HashSet<PlaneFlight>());
        for (var i = 0; i < 30_000; i++)
        {
            game.Step();
            if (game.World.FindObjectOfType<PlaneFlight>() is { plane: { } plane, field: { } field } flight)
            {
                flights.Add(flight);
                most = Math.Max(most, plane.Cubes.Count);
                mostAhead = Math.Max(mostAhead, field.Cubes.Count);
            }
        }

        Assert.True(flights.Count >= 3, $"{flights.Count} flights");
        Assert.InRange(most, 100, PlaneMode.SpareCubes);
        Assert.InRange(mostAhead, 20, PlaneMode.SpareFieldCubes);
        Assert.Equal(0, game.World.UnhandledExceptions);
    }

    [Fact]
    public void TheNextFlightFliesTheCubesOfTheLastAndARunMakesThemOnce()
    {
        var game = Flying(autoplay: false);
        var first = game.World.FindObjectsOfType<FieldCube>(includeInactive: true).ToHashSet();
        Assert.InRange(first.Count, PlaneMode.SpareCubes + PlaneMode.SpareFieldCubes, PlaneMode.SpareCubes + PlaneMode.SpareFieldCubes + 60);

        for (var flight = 0; flight < 2; flight++)
        {
            var current = game.Find<PlaneFlight>();
            Assert.True(game.RunUntil(() => current.crashed, 70 * 60), "the flight did not end");
            Assert.True(game.RunUntil(() => game.World.FindObjectOfType<PlaneFlight>() is { crashed: false, distance: > 20f } next && next != current, 600));
        }

        // Two round changes later, every cube of the field is one of the first flight's.
        var now = game.World.FindObjectsOfType<FieldCube>(includeInactive: true);
        Assert.Equal(first.Count, now.Count);
        Assert.All(now, cube => Assert.Contains(cube, first));
        Assert.True(game.Find<PlaneFlight>().plane!.Cubes.Count > 0);

        // Away from the flights they wait switched off; the next flight takes them up again.
        game.Game.GoToHome();
        Assert.True(game.RunUntilScene(Vexa.Game.Framework.Keys.GameScenes.CVMenu));
        game.Step(2);
        Assert.Empty(game.World.FindObjectsOfType<FieldCube>());
        Assert.Equal(first.Count, CubeStock.Of(game.World).Count);
        Assert.Equal(0, game.World.UnhandledExceptions);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void AFlightWithNoInputEndsWithinAMinute(int seed)
    {
        var game = new GameHost(new GameOptions { Mode = PlayModes.Plane }, seed: seed);
        Assert.True(game.RunUntil(() => game.World.FindObjectOfType<PlaneFlight>() is { State: Vexa.Engine.Lifecycle.Started }, 2_000));
        var flight = game.Find<PlaneFlight>();

        // Calm at first: the line can be read and the controls tried before the field closes in.
        game.RunFor(8f);
        Assert.False(flight.crashed);
        Assert.True(game.RunUntil(() => flight.crashed, 52 * 60), $"seed {seed}: still flying after {flight.distance:F0} m");
        Assert.InRange(flight.distance, 80f, 600f);
    }

    [Fact]
    public void ACubeJustMissedGivesTheCueOnce()
    {
        var game = Flying(autoplay: false);
        game.RunFor(1f);
        var flight = game.Find<PlaneFlight>();
        game.Haptics.Pulses.Clear();
        game.Audio.Played.Clear();

        // A cube of the plane's field whose near side passes 0.5 units from the plane's side.
        var cube = flight.plane!.Cubes[flight.plane.Cubes.Newest];
        var t = flight.Transform;
        cube.Transform.Position = t.Position + (t.Forward * 6f) + (t.Right * (0.5f + flight.hitRadius + 0.5f));
        cube.Transform.Rotation = t.Rotation;
        cube.Transform.LocalScale = new System.Numerics.Vector3(1f);
        game.Step(60);
        Assert.False(flight.crashed);
        Assert.Equal(1, flight.NearMisses);
        Assert.Equal([Vexa.Engine.Platform.HapticKind.Light], game.Haptics.Pulses);
        Assert.Equal(["CVGameSound"], game.Audio.Played);
        Assert.Equal(PlaneFlight.NearMissWord, flight.frame!.cueText!.Value);

        // The cue fades and goes; a cube well clear gives none.
        game.RunFor(RoundFrame.CueTime);
        Assert.False(flight.frame.cue!.ActiveSelf);
        cube.Transform.Position = t.Position + (t.Forward * 6f) + (t.Right * 4f);
        game.Step(60);
        Assert.Equal(1, flight.NearMisses);
    }

    [Theory]
    [InlineData(0, "0")]
    [InlineData(9_999, "9999")]
    [InlineData(10_000, "10.0")]
    [InlineData(12_399, "12.3")]
    [InlineData(999_999, "999.9")]
    [InlineData(1_234_567, "1234.5")]
    public void TheBandCountsMetresThenKilometresToATenth(int metres, string shown) =>
        Assert.Equal(shown, PlaneFlight.DistanceText(metres));
}
