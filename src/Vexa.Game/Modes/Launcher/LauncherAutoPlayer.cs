using System.Numerics;
using Vexa.Engine;

using Vexa.Engine.Timing;
namespace Vexa.Game.Modes.Launcher;

/// <summary>
/// The launcher's built-in player: in the throwing arena, once the ball is ready, it picks a standing crate,
/// works out the drag whose throw lands there (the launcher's own force rule and a plain ballistic flight), and
/// drags. Its aim wavers a little, more so at lower skill.
/// </summary>
public sealed class LauncherAutoPlayer : Behaviour
{
    public const float Pause = 0.8f;

    public float skill = 1f;

    private ThrowRound? round;
    private float waited;

    public int Throws { get; private set; }

    protected override void Update()
    {
        if (round is null || round.IsDestroyed || !round.IsActiveAndEnabled)
        {
            round = FindObjectOfType<ThrowRound>();
            waited = 0f;
        }

        // A drag of the player's own under way is left alone.
        if (round?.launcher is not { isReady: true, Aiming: false, rb: not null } launcher || round.cleared)
        {
            waited = 0f;
            return;
        }

        waited += Time.DeltaTime;
        if (waited < Pause || Target(round) is not { } target)
        {
            return;
        }

        waited = 0f;
        var drag = DragFor(launcher, target.Position);
        var wobble = 0.03f + ((1f - skill) * 0.12f);
        drag *= 1f + World.Random.Range(-wobble, wobble);
        // Interface units, as the launcher reads a drag: the same throw whatever the window.
        var start = new Vector3(Vexa.Engine.Platform.Screen.ReferenceWidth * 0.5f, 384f, 0f);
        launcher.startTouchPos = start;
        launcher.Release(start + new Vector3(drag, 0f));
        Throws++;
    }

    /// <summary>The drag (interface units) whose throw comes down at <paramref name="target"/>, or zero.</summary>
    public static Vector2 DragFor(CVBallLauncher launcher, Vector3 target)
    {
        ArgumentNullException.ThrowIfNull(launcher);
        if (launcher.rb is not { } rb)
        {
            return Vector2.Zero;
        }

        var frame = launcher.aim;
        var from = rb.Position;
        var offset = target - from;
        var away = Vector3.Dot(offset, frame?.Forward ?? -Vector3.UnitZ);
        var across = Vector3.Dot(offset, frame?.Right ?? Vector3.UnitX);
        var rise = Vector3.Dot(offset, frame?.Up ?? Vector3.UnitY);
        if (away <= 0.5f)
        {
            return Vector2.Zero;
        }

        var best = Vector2.Zero;
        var bestMiss = float.MaxValue;
        var step = rb.World.Time.FixedDeltaTime;
        const float G = 9.81f;
        for (var dy = launcher.minMagnitude; dy <= 2000f; dy += 2f)
        {
            var dx = dy * across / away;
            var m = MathF.Sqrt((dx * dx) + (dy * dy));
            var length = MathF.Sqrt((dx * dx) + (2f * dy * dy));
            var s = MathF.Min(launcher.maxMagnitude, m / (1.85f - launcher.sensitivity));
            var kick = step / rb.Mass;
            var up = s * launcher.angleY * kick;
            var forward = s * dy / length * kick;
            var lift = (up * up) - (2f * G * rise);
            if (lift < 0f)
            {
                continue;
            }

            var flight = (up + MathF.Sqrt(lift)) / G;
            var miss = MathF.Abs((forward * flight) - away);
            if (miss < bestMiss)
            {
                bestMiss = miss;
                best = new Vector2(dx, dy);
            }
        }

        return best;
    }

    private static Transform? Target(ThrowRound round)
    {
        // The lowest standing crate first: the pyramid falls from the bottom.
        Transform? pick = null;
        for (var i = 0; i < round.targets.Count; i++)
        {
            var t = round.targets[i];
            if (round.IsStanding(i) && (pick is null || t.Position.Y < pick.Position.Y - 0.1f))
            {
                pick = t;
            }
        }

        return pick;
    }
}
