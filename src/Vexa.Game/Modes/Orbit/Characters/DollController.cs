using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Animation;
using Vexa.Game.Modes.Common.Characters;
namespace Vexa.Game.Modes.Orbit.Characters;

/// <summary>The doll's animation controller: idle, turned away ("TurnOpen") and turned back to face ("TurnClosed").</summary>
public static class DollController
{
    public static AnimatorController Create()
    {
        var c = new AnimatorController("Doll");
        c.AddBool("Idle").AddBool("TurnOpen").AddBool("TurnClosed");
        var idle = c.AddState("Idle", static (a, t, _) => Turn(a, t, 0f, 0f));
        var open = c.AddState("TurnOpen", static (a, t, _) => Turn(a, t, 0f, 180f));
        var closed = c.AddState("TurnClosed", static (a, t, _) => Turn(a, t, 180f, 0f));
        c.AddAnyStateTransition(open).WhenTrue("TurnOpen");
        c.AddAnyStateTransition(closed).WhenTrue("TurnClosed").WhenFalse("TurnOpen");
        c.AddAnyStateTransition(idle).WhenTrue("Idle").WhenFalse("TurnOpen").WhenFalse("TurnClosed");
        open.AddTransition(idle).WhenFalse("TurnOpen");
        closed.AddTransition(idle).WhenFalse("TurnClosed");
        return c;
    }

    // The head leads, the body follows, over about half a second.
    private static void Turn(Animator a, float t, float from, float to)
    {
        if (a.GetComponent<MascotRig>() is not { } rig)
        {
            return;
        }

        var head = from + ((to - from) * Smooth(t * 2.5f));
        var body = from + ((to - from) * Smooth((t * 2.5f) - 0.3f));
        var sway = MathF.Sin(t * 1.5f) * 2f;
        rig.PoseBody(Vector3.Zero, new Vector3(0f, body, sway), 0f);
        rig.PoseHead(Vector3.Zero, new Vector3(0f, head - body, 0f));
    }

    private static float Smooth(float x)
    {
        x = MathUtil.Clamp01(x);
        return x * x * (3f - (2f * x));
    }
}
