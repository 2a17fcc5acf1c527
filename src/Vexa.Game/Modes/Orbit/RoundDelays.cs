namespace Vexa.Game.Modes.Orbit;

/// <summary>How long a round's end shows before the next round opens.</summary>
public static class RoundDelays
{
    /// <summary>After a pass, by level: longer for the higher tens.</summary>
    public static float Pass(int level) => level switch
    {
        >= 11 and <= 20 => 4.25f,
        >= 21 and <= 30 => 4.5f,
        >= 31 and <= 40 => 4.75f,
        _ => 3f,
    };

    /// <summary>After a fail, in single precision: longer the more of the level was played.</summary>
    public static float Fail(float startC, float circC)
    {
        var remaining = startC - circC;
        var ratio = (circC / startC) + 0.05f;
        if (startC > 20f && remaining <= 4f)
        {
            ratio += 0.35f;
        }

        var baseDelay = remaining > 1f ? 2.25f : 2.6f;
        return MathF.Max(0f, baseDelay + (0.85f * MathF.Max(0f, ratio)));
    }
}
