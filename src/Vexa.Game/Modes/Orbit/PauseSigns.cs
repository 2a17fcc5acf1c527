using Vexa.Engine;
using Vexa.Game.Modes.Common;
namespace Vexa.Game.Modes.Orbit;

/// <summary>
/// Shows the signs over the field while the round is paused, and hides them when it goes on (the pause view
/// itself is shown by the pause button). Their labels fill themselves from the stored progress the first time
/// they show.
/// </summary>
public sealed class PauseSigns : Behaviour
{
    public CVGameManager? game;

    /// <summary>The title and the goal sign, standing in the 3D scene over the frozen field.</summary>
    public GameObject? signs;

    protected override void LateUpdate()
    {
        var paused = game is { GamePaused: true, GameOver: false };
        Show(signs, paused);
    }

    private static void Show(GameObject? part, bool shown)
    {
        if (part is not null && part.ActiveSelf != shown)
        {
            part.SetActive(shown);
        }
    }
}
