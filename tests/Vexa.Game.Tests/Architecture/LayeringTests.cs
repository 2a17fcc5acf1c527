using System.Reflection;

namespace Vexa.Game.Tests.Architecture;

public class LayeringTests
{
    [Theory]
    [InlineData("Vexa.Engine", "Raylib-cs")]
    [InlineData("Vexa.Engine", "Vexa.Game")]
    [InlineData("Vexa.Engine", "vexa")]
    [InlineData("Vexa.Game", "Raylib-cs")]
    [InlineData("Vexa.Game", "vexa")]
    public void ArrowsPointOneWay(string assembly, string forbidden)
    {
        var references = Assembly.Load(assembly).GetReferencedAssemblies().Select(a => a.Name);
        Assert.DoesNotContain(forbidden, references);
    }
}
