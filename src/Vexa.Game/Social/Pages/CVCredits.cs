using Vexa.Game.Framework.Base;

namespace Vexa.Game.Social.Pages;

/// <summary>A holder of game credits with no storage: always one credit, and every change accepted and ignored.</summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "Callers ask the holder they found in the scene; a holder with storage would need the instance.")]
public sealed class CVCredits : FrameworkScript
{
    protected override void Start()
    {
        TakePreferences();
        DebugLog("Start");
    }

    public int returnGameCredits() => 1;

    public bool updateGameCredits(int change, bool increase) => true;
}
