using Vexa.Engine;

namespace Vexa.Game.Modes.Common;

/// <summary>
/// One play mode the play scene can host: its name (what <c>--mode</c>, <c>Game:Mode</c> and the stored
/// choice hold), the card text of the modes screen, the builder of its scene content, its built-in player,
/// and the key of its best result in the mode's own section of the store. A mode without a builder is one
/// still to come: its card says so and choosing it opens a placeholder round.
/// </summary>
/// <param name="Name">The mode's name, matched without regard to case.</param>
/// <param name="Title">The card's heading.</param>
/// <param name="HowToPlay">One line: what the player does. Shown on the card and over the first seconds of a round.</param>
/// <param name="Build">Builds the play scene's objects for this mode; null while the mode is still to come.</param>
/// <param name="AddAutoPlayer">Adds this mode's built-in player to the kept app-manager object (skill 0 to 1).</param>
/// <param name="BestKey">The key of the best result, read through <see cref="ModeStore"/>; null when the mode keeps none.</param>
/// <param name="Preview">Draws the card's small picture into the given rectangle.</param>
/// <param name="BestCaption">How the card shows the best result ("best {0}").</param>
/// <param name="Register">Registers the mode's resource templates at install; null when it has none.</param>
public sealed record PlayMode(
    string Name,
    string Title,
    string HowToPlay,
    Action<World>? Build,
    Action<GameObject, float>? AddAutoPlayer,
    string? BestKey,
    Action<Transform> Preview,
    string BestCaption = "best {0}",
    Action<World>? Register = null)
{
    /// <summary>Built and playable (not a card of a mode still to come).</summary>
    public bool Ready => Build is not null;

    /// <summary>A mode that is registered but not built yet.</summary>
    public static PlayMode Coming(string name, string title, string howToPlay) =>
        new(name, title, howToPlay, null, null, null, ModePreviews.Coming);
}
