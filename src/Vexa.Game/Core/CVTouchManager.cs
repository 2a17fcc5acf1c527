using Vexa.Game.Shell;

namespace Vexa.Game.Core;

/// <summary>
/// The play scene's touch and promotion manager. For now it holds only the flag that a promotion is up,
/// which the play field reads to ignore taps; the promotion check and the drag handling join it later.
/// </summary>
public sealed class CVTouchManager : CVBehaviour
{
    /// <summary>A promotion is showing: taps on the play field send no bits.</summary>
    public bool ShowPromo;

    /// <summary>The player has touched the play field at least once in this round.</summary>
    public bool Instruction;

    protected override void Start() => TakePreferences();
}
