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
    public void FlyingIntoACubeEndsTheRoundAsAFailAndKeepsTheBestDistance()
    {
        var game = Flying(autoplay: false);
        game.RunFor(3f);
        var flight = game.Find<PlaneFlight>();
        Assert.InRange(flight.distance, 29f, 31f);
        Assert.Equal(((int)flight.distance).ToString(System.Globalization.CultureInfo.InvariantCulture), flight.distanceLabel!.Value);

        // A cube five units ahead, met half a second later (once it has faded in: until then it is not solid).
        var cube = flight.plane!.Cubes[flight.plane.Cubes.Count - 1];
        cube.Transform.Position = flight.Transform.Position + (flight.Transform.Forward * 5f);
        cube.Transform.LocalScale = new System.Numerics.Vector3(1f);
        game.Step(20);
        Assert.False(flight.crashed);
        game.Step(20);
        Assert.True(flight.crashed);
        Assert.True(game.Game.GameOver);
        Assert.Equal(1, game.Stats.Fails);
        Assert.Contains(game.Haptics.Pulses, p => p == Vexa.Engine.Platform.HapticKind.Medium);
        Assert.Equal((int)flight.distance, ModeHost.Of(game.World).Store.GetInt(PrefKeys.BestDistance));
        Assert.Equal(0, game.Prefs.GetInt(PrefKeys.FailCounter));

        // The next round is a new flight.
        Assert.True(game.RunUntil(() => game.World.FindObjectOfType<PlaneFlight>() is { crashed: false, distance: > 1f }, 600));
    }
}
