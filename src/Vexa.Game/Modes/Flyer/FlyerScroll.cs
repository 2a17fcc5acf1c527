using Vexa.Engine;

using Vexa.Engine.Timing;
namespace Vexa.Game.Modes.Flyer;

/// <summary>Slides its object to the left while the round is on: the columns come in, the start falls behind.</summary>
public sealed class FlyerScroll : Behaviour
{
    public float speed = 3f;

    protected override void Update()
    {
        if (FlyerRound.Over(World))
        {
            return;
        }

        var p = Transform.Position;
        Transform.Position = p with { X = p.X - (speed * Time.DeltaTime) };
    }
}
