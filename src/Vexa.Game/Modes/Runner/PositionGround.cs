using Vexa.Engine;

namespace Vexa.Game.Modes.Runner;

/// <summary>Keeps its object level with <see cref="MainChar"/> along the run (z), so the ground never ends.</summary>
public sealed class PositionGround : Behaviour
{
    public GameObject? MainChar;

    protected override void Update()
    {
        if (MainChar is not null)
        {
            Transform.Position = Transform.Position with { Z = MainChar.Transform.Position.Z };
        }
    }
}
