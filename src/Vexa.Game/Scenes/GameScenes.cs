using Vexa.Engine.Scenes;

namespace Vexa.Game.Scenes;

/// <summary>The game's scenes in build-list order.</summary>
public static class GameScenes
{
    public const string CVCore = "CVCore";

    public static IReadOnlyList<SceneDefinition> BuildList { get; } =
    [
        new SceneDefinition(CVCore, CoreSceneBuilder.Build),
    ];
}
