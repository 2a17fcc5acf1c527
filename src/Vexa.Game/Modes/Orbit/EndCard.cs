using Vexa.Engine;
using Vexa.Game.Framework.Keys;
using Vexa.Game.Modes.Common;
namespace Vexa.Game.Modes.Orbit;

/// <summary>Shows the round's result card once the round has ended with a pass or a fail.</summary>
public sealed class EndCard : Behaviour
{
    public CVGameManager? game;
    public GameObject? card;

    protected override void LateUpdate()
    {
        if (card is { ActiveSelf: false } && game is { GameOver: true } && Prefs.GetString(PrefKeys.LastLevelResult) is "pass" or "fail")
        {
            card.SetActive(true);
        }
    }
}
