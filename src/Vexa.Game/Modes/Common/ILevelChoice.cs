namespace Vexa.Game.Modes.Common;

/// <summary>
/// A mode's way to choose a level to replay, for the round controller's level-cap alert (the orbit game's level
/// picker implements it; a mode without levels has none).
/// </summary>
public interface ILevelChoice
{
    void OpenLevelChoice();
}
