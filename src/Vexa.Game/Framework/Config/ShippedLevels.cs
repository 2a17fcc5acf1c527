namespace Vexa.Game.Framework.Config;

/// <summary>
/// The number of the last level the installed game has, counted from its level files when the game
/// installs. Each launch seeds "finalLevel" from it, so the level cap follows the files.
/// </summary>
public sealed record ShippedLevels(int Last);
