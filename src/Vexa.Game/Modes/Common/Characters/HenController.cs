using System.Numerics;
using Vexa.Engine.Animation;
namespace Vexa.Game.Modes.Common.Characters;

/// <summary>
/// The hens' animation controller: five boolean parameters and one procedural state each. Several
/// parameters can be true at once; the any-state transitions rank them checking, sitting, sit, walking,
/// playing, and each state falls back to idle when its parameter goes false.
/// </summary>
public static class HenController
{
    public static AnimatorController Create()
    {
        var c = new AnimatorController("Hen");
        c.AddBool("Playing").AddBool("Sitting").AddBool("Sit").AddBool("Walking").AddBool("Checking");
        var idle = c.AddState("Idle", static (a, t, _) => Idle(a, t));
        var playing = c.AddState("Playing", static (a, t, _) => Playing(a, t));
        var sitting = c.AddState("Sitting", static (a, t, _) => Sitting(a, t, 0.32f));
        var sit = c.AddState("Sit", static (a, t, _) => Sitting(a, t, 0.22f));
        var walking = c.AddState("Walking", static (a, t, _) => Walking(a, t, look: false));
        var checking = c.AddState("Checking", static (a, t, _) => Walking(a, t, look: true));

        c.AddAnyStateTransition(checking).WhenTrue("Checking");
        c.AddAnyStateTransition(sitting).WhenTrue("Sitting").WhenFalse("Checking");
        c.AddAnyStateTransition(sit).WhenTrue("Sit").WhenFalse("Sitting").WhenFalse("Checking");
        c.AddAnyStateTransition(walking).WhenTrue("Walking").WhenFalse("Sit").WhenFalse("Sitting").WhenFalse("Checking");
        c.AddAnyStateTransition(playing).WhenTrue("Playing").WhenFalse("Walking").WhenFalse("Sit").WhenFalse("Sitting").WhenFalse("Checking");
        playing.AddTransition(idle).WhenFalse("Playing");
        sitting.AddTransition(idle).WhenFalse("Sitting");
        sit.AddTransition(idle).WhenFalse("Sit");
        walking.AddTransition(idle).WhenFalse("Walking");
        checking.AddTransition(idle).WhenFalse("Checking");
        return c;
    }

    private static void Idle(Animator a, float t)
    {
        if (a.GetComponent<MascotRig>() is not { } rig)
        {
            return;
        }

        var breathe = MathF.Sin(t * 2.2f) * 0.02f;
        rig.PoseBody(Vector3.Zero, Vector3.Zero, breathe);
        rig.PoseHead(new Vector3(0f, breathe * 0.5f, 0f), Vector3.Zero);
        rig.PoseWings(0f, 0f);
        rig.PoseLegs(0f, Vector3.Zero);
    }

    // Pecking at the ground in a steady rhythm, wings twitching, as the eggs go out.
    private static void Playing(Animator a, float t)
    {
        if (a.GetComponent<MascotRig>() is not { } rig)
        {
            return;
        }

        var peck = MathF.Max(0f, MathF.Sin(t * 5.5f));
        var bob = MathF.Sin(t * 11f) * 0.015f;
        rig.PoseBody(new Vector3(0f, bob, 0f), new Vector3(-6f * peck, 0f, 0f), 0.015f);
        rig.PoseHead(new Vector3(0f, -0.08f * peck, -0.05f * peck), new Vector3(-35f * peck, MathF.Sin(t * 1.3f) * 12f, 0f));
        rig.PoseWings(MathF.Max(0f, MathF.Sin(t * 9f)) * 14f, 0f);
        rig.PoseLegs(0f, Vector3.Zero);
    }

    // Settled down on the nest: body low and round, legs tucked, a slow proud breath.
    private static void Sitting(Animator a, float t, float depth)
    {
        if (a.GetComponent<MascotRig>() is not { } rig)
        {
            return;
        }

        var settle = MathF.Min(1f, t * 3f);
        var breathe = MathF.Sin(t * 1.6f) * 0.02f;
        rig.PoseBody(new Vector3(0f, -depth * settle, 0f), Vector3.Zero, (0.12f * settle) + breathe);
        rig.PoseHead(new Vector3(0f, -depth * settle, 0f), new Vector3(8f, 0f, MathF.Sin(t * 1.1f) * 10f));
        // The wings sink with the body, or they would hang in the air above her.
        rig.PoseWings(-4f * settle, 6f * settle, new Vector3(0f, -depth * settle, 0f));
        rig.PoseLegs(0f, new Vector3(0f, -depth * settle * 0.6f, 0f));
    }

    // A waddle: legs swing, body rolls side to side; checking adds a worried look left and right.
    private static void Walking(Animator a, float t, bool look)
    {
        if (a.GetComponent<MascotRig>() is not { } rig)
        {
            return;
        }

        var stride = MathF.Sin(t * 9f);
        var roll = stride * 7f;
        var bob = MathF.Abs(stride) * 0.03f;
        rig.PoseBody(new Vector3(0f, bob, 0f), new Vector3(-4f, 0f, roll), 0f);
        var turn = look ? MathF.Sin(t * 2.4f) * 55f : 0f;
        rig.PoseHead(new Vector3(0f, bob, -0.03f * MathF.Abs(stride)), new Vector3(look ? 10f : -8f, turn, roll * 0.5f));
        rig.PoseWings(look ? 10f + (MathF.Abs(stride) * 10f) : 4f, look ? 6f : 0f);
        rig.PoseLegs(stride * 28f, Vector3.Zero);
    }
}
