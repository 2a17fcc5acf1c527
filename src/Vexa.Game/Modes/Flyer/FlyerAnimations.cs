using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Animation;

namespace Vexa.Game.Modes.Flyer;

/// <summary>The chick's states: gliding with a lazy wing, a quick beat on "Flap", and a tumble on "Die".</summary>
public static class FlyerAnimations
{
    public static AnimatorController Create()
    {
        var c = new AnimatorController("Flyer");
        c.AddTrigger("Flap").AddTrigger("Die");
        var glide = c.AddState("Glide", static (a, t, _) => Wing(a, 12f * MathF.Sin(t * 4f)));
        var flap = c.AddState("Flap", static (a, t, _) => Wing(a, 55f * MathF.Sin(MathF.Min(1f, t / 0.25f) * MathF.PI)));
        var dead = c.AddState("Dead", static (a, t, _) => Wing(a, -40f));
        c.DefaultState = glide;
        c.AddAnyStateTransition(dead).WhenTrue("Die");
        var again = c.AddAnyStateTransition(flap).WhenTrue("Flap");
        again.CanTransitionToSelf = true;
        flap.AddTransition(glide).ExitTime = 0.25f;
        return c;
    }

    private static void Wing(Animator a, float degrees)
    {
        if (a.GetComponent<FlyerRig>()?.wing is { } wing)
        {
            wing.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(0f, 0f, degrees));
        }
    }
}
