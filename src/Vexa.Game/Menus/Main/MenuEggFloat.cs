using System.Numerics;
using Vexa.Engine;

using Vexa.Engine.Timing;
namespace Vexa.Game.Menus.Main;

/// <summary>An egg of the menu's backdrop: it bobs about its resting place and turns slowly.</summary>
public sealed class MenuEggFloat : Behaviour
{
    /// <summary>Height of the bob, in world units.</summary>
    public float amplitude = 0.25f;

    /// <summary>Bobs per second.</summary>
    public float frequency = 0.18f;

    /// <summary>Fraction of a bob this egg is ahead of the others, so they do not move in step.</summary>
    public float phase;

    /// <summary>Degrees per second about the egg's long axis.</summary>
    public float spin = 12f;

    private Vector3 rest;
    private float tilt;

    protected override void Start()
    {
        rest = Transform.LocalPosition;
        tilt = Transform.LocalEulerAngles.Z;
    }

    protected override void Update()
    {
        var t = (float)Time.GameTime;
        var wave = MathF.Sin(2f * MathF.PI * ((frequency * t) + phase));
        Transform.LocalPosition = rest + new Vector3(0f, amplitude * wave, 0f);
        Transform.LocalEulerAngles = new Vector3(0f, spin * t, tilt + (4f * wave));
    }
}
