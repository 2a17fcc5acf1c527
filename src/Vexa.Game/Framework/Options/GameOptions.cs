namespace Vexa.Game.Framework.Options;

/// <summary>How the host starts the game (from its settings or a test): the run's switches and the settings.</summary>
public sealed class GameOptions : GameSwitches
{
    /// <summary>The host's settings (outside addresses, service ids); empty unless the host reads some.</summary>
    public GameSettings Settings { get; set; } = GameSettings.Empty;
}
