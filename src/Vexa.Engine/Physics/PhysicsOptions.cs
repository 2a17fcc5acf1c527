namespace Vexa.Engine.Physics;

/// <summary>
/// The physics settings the solver libraries hold for the whole process rather than per world. A host
/// applies them once, at start, before its first world (<see cref="Apply"/>); a process that applies none
/// runs on <see cref="Default"/>. The 2D solver takes them when the process's first 2D physics world is
/// made, and from then on they stay: no world can change what another world in the process steps with.
/// </summary>
public sealed record PhysicsOptions
{
    private static readonly Lock Gate = new();
    private static PhysicsOptions current = new();
    private static bool inUse;

    /// <summary>The engine's choice: every switch off.</summary>
    public static PhysicsOptions Default { get; } = new();

    /// <summary>The options the process runs on (or will, until a world is made).</summary>
    public static PhysicsOptions Current
    {
        get
        {
            lock (Gate)
            {
                return current;
            }
        }
    }

    /// <summary>
    /// Continuous collision of the 2D solver (its time-of-impact pass): it keeps fast bodies from tunnelling
    /// through thin ones, but it allocates on every step, so it is off by default.
    /// </summary>
    public bool ContinuousCollision2D { get; init; }

    /// <summary>
    /// Makes <paramref name="options"/> the process's physics settings. Applying the options already in use
    /// does nothing; applying others once a 2D physics world has taken the first is refused.
    /// </summary>
    /// <exception cref="InvalidOperationException">A 2D physics world already runs on other options.</exception>
    public static void Apply(PhysicsOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        lock (Gate)
        {
            if (options == current)
            {
                return;
            }

            if (inUse)
            {
                throw new InvalidOperationException(
                    $"the physics settings are applied once, before the first 2D physics world: a world already runs with {current}, not {options}");
            }

            current = options;
        }
    }

    /// <summary>Called as a 2D physics world is made: the solver library takes the options the first time.</summary>
    internal static void TakeFor2D()
    {
        lock (Gate)
        {
            if (inUse)
            {
                return;
            }

            nkast.Aether.Physics2D.Settings.ContinuousPhysics = current.ContinuousCollision2D;
            inUse = true;
        }
    }
}
