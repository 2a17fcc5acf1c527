using Vexa.Engine;
using Vexa.Engine.UI;

using Vexa.Game.Modes.Common;
namespace Vexa.Game.Modes.Orbit;

/// <summary>
/// Greys a play-scene button out while the round controller ignores it: the round is over and its
/// end-of-round delay is still running.
/// </summary>
public sealed class RoundOverLock : Behaviour
{
    public const float LockedAlpha = 0.4f;

    public CVGameManager? game;
    public CanvasGroup? group;

    public static RoundOverLock Add(GameObject button, CVGameManager game)
    {
        var group = button.GetComponent<CanvasGroup>() ?? button.AddComponent<CanvasGroup>();
        var lockComponent = button.AddComponent<RoundOverLock>();
        lockComponent.game = game;
        lockComponent.group = group;
        return lockComponent;
    }

    /// <summary>True while presses are ignored.</summary>
    public bool Locked => game is { GameOver: true, EndScreen: false };

    protected override void LateUpdate()
    {
        if (group is null)
        {
            return;
        }

        var locked = Locked;
        group.Alpha = locked ? LockedAlpha : 1f;
        group.Interactable = !locked;
    }
}
