namespace Vexa.Game.Fixtures;

/// <summary>The game's assets as the test projects copy them beside their own output.</summary>
public static class TestAssets
{
    public static string Root => Path.Combine(AppContext.BaseDirectory, "assets");
}
