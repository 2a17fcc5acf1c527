using Vexa.Engine.Animation;
using Vexa.Game.Framework.Base;
namespace Vexa.Game.Modes.Orbit;

/// <summary>A background hen: it only plays.</summary>
public sealed class CVChickenBackground : FrameworkScript
{
    public Animator? CharAnimator;

    protected override void Start()
    {
        TakePreferences();
        CharAnimator = GetComponent<Animator>();
        CharAnimator?.SetBool("Playing", true);
    }
}
