using System.Numerics;
using Vexa.Engine.Hosting;
using Vexa.Engine.Physics;

using Vexa.Engine.Rendering;
namespace Vexa.Engine.Tests.Physics;

public class RaycastTests
{
    private static World Lane()
    {
        var world = new World();
        new Harness(world).BootScene("Lane", w =>
        {
            var zone = PhysicsTests.Box(w, "Zone", new Vector3(0, 0, 3), Vector3.One);
            zone.GetComponent<BoxCollider>()!.IsTrigger = true;
            PhysicsTests.Box(w, "Near", new Vector3(0, 0, 6), Vector3.One);
            PhysicsTests.Box(w, "Far", new Vector3(0, 0, 10), Vector3.One);
        });
        return world;
    }

    [Theory]
    [InlineData(true, 100f, "Zone", 2.5f)]
    [InlineData(false, 100f, "Near", 5.5f)]
    [InlineData(false, 5f, null, 0f)]
    public void ARayStopsAtTheFirstColliderWithinItsReach(bool hitTriggers, float maxDistance, string? expected, float distance)
    {
        var world = Lane();

        var found = Vexa.Engine.Physics.Physics.Raycast(world, new Ray(Vector3.Zero, new Vector3(0, 0, 2)), out var hit, maxDistance, hitTriggers);

        Assert.Equal(expected is not null, found);
        if (found)
        {
            Assert.Equal(expected, hit.Collider.Name);
            Assert.Equal(distance, hit.Distance, 1e-3f);
            Assert.Equal(new Vector3(0, 0, distance), hit.Point, new Vector3EqualityTolerance(1e-3f));
            Assert.True(hit.Normal.Z < -0.99f, $"normal {hit.Normal}");
        }
    }

    [Fact]
    public void ARayFindsABodyAddedThisFrame()
    {
        var world = Lane();
        world.Build(() => PhysicsTests.Ball(world, "Fresh", new Vector3(0, 0, 1), 0.25f));

        Assert.True(Vexa.Engine.Physics.Physics.Raycast(world, new Ray(Vector3.Zero, Vector3.UnitZ), out var hit));
        Assert.Equal("Fresh", hit.Collider.Name);
        Assert.NotNull(hit.Rigidbody);
    }
}
