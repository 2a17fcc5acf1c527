using Vexa.Engine.Scenes;
using Vexa.Game.App.Boot;
using Vexa.Game.Framework.Keys;
using Vexa.Game.Framework.Loading;
using Vexa.Game.Menus.Main;
using Vexa.Game.Modes.Common;

namespace Vexa.Game.App;

/// <summary>The game's scenes in build-list order, each with the builder that makes its objects.</summary>
public static class SceneList
{
    /// <summary>The play scene's builder asks the mode host which mode to build.</summary>
    public static IReadOnlyList<SceneDefinition> BuildList { get; } =
    [
        new SceneDefinition(GameScenes.CVLoading, LoadingSceneBuilder.Build),
        new SceneDefinition(GameScenes.CVSplash, SplashSceneBuilder.Build),
        new SceneDefinition(GameScenes.CVMenu, MenuSceneBuilder.Build),
        new SceneDefinition(GameScenes.CVCore, ModeHost.BuildPlayScene),
    ];
}
