using Vexa.Engine;

namespace Vexa.Game.Modes.Stack;

/// <summary>
/// The stacking mode's built-in player. For each bit it picks where to stop it: within a small aim error of
/// the last bit's centre, the error shrinking with <see cref="skill"/>, as a steady hand would; at skill 0 it
/// stops the bit anywhere on its sweep. Choices come from the world's seeded random source.
/// </summary>
public sealed class StackAutoPlayer : Behaviour
{
    /// <summary>The aim error of the steadiest hand, in world units either side of the centre.</summary>
    public const float BestAim = 0.3f;

    /// <summary>The aim error at skill 0: anywhere on the sweep.</summary>
    public const float WorstAim = BitManager.EdgeOffset;

    public float skill = 1f;

    private BitManager? manager;
    private GameObject? aimedAt;
    private float aim;

    public int Taps { get; private set; }

    protected override void Update()
    {
        if (manager is null || manager.IsDestroyed)
        {
            manager = FindObjectOfType<BitManager>();
            aimedAt = null;
        }

        if (manager is not { AnimateBits: true, CurrentBit: { } bit, LastBit: { } last, Missed: false } m
            || m.CVGameManagerObj is { GameOver: true } or { GamePaused: true } || m.UserTapped)
        {
            return;
        }

        if (aimedAt != bit)
        {
            aimedAt = bit;
            var error = WorstAim + ((BestAim - WorstAim) * skill);
            aim = World.Random.Range(-error, error);
        }

        var alongX = m.CurrentBitType is 1 or 4;
        var offset = alongX ? bit.Transform.Position.X - last.Transform.Position.X : bit.Transform.Position.Z - last.Transform.Position.Z;
        var heading = alongX ? (m.AnimPulse ? m.AnimPosA.X - bit.Transform.Position.X : m.AnimPosB.X - bit.Transform.Position.X)
            : (m.AnimPulse ? m.AnimPosA.Z - bit.Transform.Position.Z : m.AnimPosB.Z - bit.Transform.Position.Z);

        // Tap as the bit crosses the aimed point, in whichever direction it is going.
        if ((heading >= 0f && offset >= aim) || (heading < 0f && offset <= aim))
        {
            Taps++;
            m.UserTap();
        }
    }
}
