using Vexa.Engine.Physics;

namespace Vexa.Engine.Tests.Physics;

public class PhysicsOptionsTests
{
    // The options are the process's: this test only ever applies the ones every other test runs on.
    [Fact]
    public void TheSolverTakesTheOptionsOnceAndAWorldCannotChangeThemForTheOthers()
    {
        Physics2DWorld.Of(new World());
        Assert.Equal(PhysicsOptions.Default, PhysicsOptions.Current);
        Assert.False(nkast.Aether.Physics2D.Settings.ContinuousPhysics);

        // The same choice again (a second host in the process) is no change; another one is refused.
        PhysicsOptions.Apply(new PhysicsOptions());
        var refused = Assert.Throws<InvalidOperationException>(() => PhysicsOptions.Apply(new PhysicsOptions { ContinuousCollision2D = true }));
        Assert.Contains("before the first 2D physics world", refused.Message, StringComparison.Ordinal);
        Assert.Throws<ArgumentNullException>(() => PhysicsOptions.Apply(null!));

        Physics2DWorld.Of(new World());
        Assert.Equal(PhysicsOptions.Default, PhysicsOptions.Current);
        Assert.False(nkast.Aether.Physics2D.Settings.ContinuousPhysics);
    }
}
