namespace Vexa.Game.Services.GameServices;

/// <summary>
/// The name the game services show for this player on the boards, as the settings screen lets the player choose
/// it. The platform keeps it (a desktop in its data folder); a platform without one has no name to set.
/// </summary>
public interface IPlayerProfile
{
    /// <summary>The name on the boards now.</summary>
    string PlayerName { get; }

    /// <summary>The name before the player chose one (the platform's own: a desktop's login name).</summary>
    string DefaultName { get; }

    /// <summary>Takes <paramref name="name"/> as the player's name, sanitised (<see cref="PlayerNames.Sanitise"/>); an empty one goes back to the default. False when it could not be kept.</summary>
    bool Rename(string name);
}
