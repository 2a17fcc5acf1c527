using Vexa.Engine.Scenes;

namespace Vexa.Game.Scenes;

/// <summary>The game's scenes in build-list order.</summary>
public static class GameScenes
{
    public const string CVLoading = "CVLoading";
    public const string CVSplash = "CVSplash";
    public const string CVMenu = "CVMenu";
    public const string CVCore = "CVCore";

    /// <summary>The play scene hosts the active play mode; its builder asks the mode host which. Build indexes follow the loader's scene numbers: CVLoading 0, CVSplash 1, CVMenu 2, CVCore 3.</summary>
    public static IReadOnlyList<SceneDefinition> BuildList { get; } =
    [
        new SceneDefinition(CVLoading, LoadingSceneBuilder.Build),
        new SceneDefinition(CVSplash, SplashSceneBuilder.Build),
        new SceneDefinition(CVMenu, MenuSceneBuilder.Build),
        new SceneDefinition(CVCore, Modes.ModeHost.BuildPlayScene),
    ];
}
