namespace Vexa.Game.Framework.Base;

/// <summary>
/// The round under a view opened over the play scene (the share view, the newsletter sign-up): the view
/// resumes it when it closes, unless the round's end screen is up. The round controller implements it.
/// </summary>
public interface IOverlaidRound
{
    bool EndScreen { get; }

    void ResumeGame();
}
