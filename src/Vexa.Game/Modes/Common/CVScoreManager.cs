using Vexa.Game.Framework.Base;

namespace Vexa.Game.Modes.Common;

/// <summary>Holds the collect target of the block-stacking mode (which counts it down).</summary>
public sealed class CVScoreManager : FrameworkScript
{
    public CVGameManager? CVGameManagerObj;

    /// <summary>Collectable items still to pick up; a stacking level may end only at 0 or less.</summary>
    public int CollectTarget;

    protected override void Start()
    {
        TakePreferences();
        CVGameManagerObj = FindObjectOfType<CVGameManager>();
    }
}
