namespace Vexa.Game.Framework.Keys;

/// <summary>
/// The names of the game's scenes. Build indexes follow the loader's scene numbers: CVLoading 0, CVSplash 1,
/// CVMenu 2, CVCore 3 (the play scene, which hosts the active play mode).
/// </summary>
public static class GameScenes
{
    public const string CVLoading = "CVLoading";
    public const string CVSplash = "CVSplash";
    public const string CVMenu = "CVMenu";
    public const string CVCore = "CVCore";
}
