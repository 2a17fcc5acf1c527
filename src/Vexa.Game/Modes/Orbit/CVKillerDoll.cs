using Vexa.Engine.Animation;
using Vexa.Game.Framework.Base;
namespace Vexa.Game.Modes.Orbit;

/// <summary>A second character with an idle and two turning states, switched by animation events and scene bindings.</summary>
public sealed class CVKillerDoll : FrameworkScript
{
    public Animator? CharAnimator;

    private Animator? Anim => CharAnimator ??= GetComponent<Animator>();

    protected override void Start()
    {
        TakePreferences();
        CharAnimator = GetComponent<Animator>();
    }

    public void EnterIdle() => Enter("Idle", "EnterIdle");

    public void EnterTurnOpen() => Enter("TurnOpen", "EnterTurnOpen");

    public void EnterTurnClosed() => Enter("TurnClosed", "EnterTurnClosed");

    public void ExitIdle() => Anim?.SetBool("Idle", false);

    public void ExitTurnOpen() => Anim?.SetBool("TurnOpen", false);

    public void ExitTurnClosed() => Anim?.SetBool("TurnClosed", false);

    private void SetTransitionsToFalse()
    {
        ExitIdle();
        ExitTurnOpen();
        ExitTurnClosed();
    }

    private void Enter(string parameter, string logText)
    {
        DebugLog(logText);
        Anim?.SetBool(parameter, true);
    }
}
