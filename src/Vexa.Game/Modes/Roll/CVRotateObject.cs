using System.Numerics;
using Vexa.Engine;

using Vexa.Engine.Timing;
namespace Vexa.Game.Modes.Roll;

/// <summary>
/// Spins its object about its own (0, 0, −1) axis while a finger slides across the screen: one way for a slide
/// to the left, the other for a slide to the right, at 3 × <see cref="rotatespeed"/> degrees a second whatever
/// the slide's length.
/// </summary>
public sealed class CVRotateObject : Behaviour
{
    private static readonly Vector3 Axis = new(0f, 0f, -1f);

    public float rotatespeed = 1500f;
    public float startingPosition;
    public float lastPosition;
    public bool touchDown;
    public Touch touch;

    protected override void Update()
    {
        if (Input.TouchCount < 1)
        {
            return;
        }

        touch = Input.GetTouch(0);
        var x = touch.Position.X;
        if (touch.Phase == TouchPhase.Ended)
        {
            touchDown = false;
        }

        if (touch.Phase == TouchPhase.Began)
        {
            touchDown = true;
            startingPosition = x;
        }
        else if (!touchDown)
        {
            lastPosition = x;
            return;
        }

        if (lastPosition != 0f)
        {
            var step = 3f * rotatespeed * Time.DeltaTime;
            if (x < lastPosition)
            {
                Spin(-step);
            }
            else if (x > lastPosition)
            {
                Spin(step);
            }
            else
            {
                lastPosition = x;
                return;
            }
        }

        lastPosition = x;
    }

    private void Spin(float degrees) =>
        Transform.LocalRotation = Quaternion.Concatenate(Quaternion.CreateFromAxisAngle(Axis, degrees * MathUtil.Deg2Rad), Transform.LocalRotation);
}
