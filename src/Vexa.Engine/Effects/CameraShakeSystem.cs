using System.Numerics;

using Vexa.Engine.Rendering;
namespace Vexa.Engine.Effects;

/// <summary>
/// Shakes registered cameras: for the length of a shake, in the late step, each camera's local position is
/// its resting position plus a random offset whose size falls from the strength to 0; at the end the resting
/// position is put back. A script that moves the camera during a shake sets a new resting position.
/// </summary>
public sealed class CameraShakeSystem(World world) : IWorldSystem
{
    private readonly List<CameraShakeEntry> entries = [];

    public World World { get; } = world;

    /// <summary>Run shakes in real time, so a pause does not hold the camera off its place. Off: game time.</summary>
    public bool UseUnscaledTime { get; set; }

    public int CameraCount => entries.Count;

    public bool IsShaking
    {
        get
        {
            foreach (var e in entries)
            {
                if (e.Shaking)
                {
                    return true;
                }
            }

            return false;
        }
    }

    public void Register(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        if (Find(camera) is null && !camera.IsDestroyed)
        {
            entries.Add(new CameraShakeEntry(camera));
        }
    }

    /// <summary>Takes a camera off the list, putting it back at rest if it was shaking.</summary>
    public void Unregister(Camera camera)
    {
        if (Find(camera) is { } entry)
        {
            Settle(entry);
            entries.Remove(entry);
        }
    }

    public bool IsRegistered(Camera camera) => Find(camera) is not null;

    /// <summary>Shakes every registered camera; returns how many. A shake under way restarts with the new values.</summary>
    public int ShakeAll(float strength, float duration)
    {
        foreach (var e in entries)
        {
            Begin(e, strength, duration);
        }

        return entries.Count;
    }

    /// <summary>Shakes one camera, registering it first if needed.</summary>
    public void Shake(Camera camera, float strength, float duration)
    {
        Register(camera);
        if (Find(camera) is { } entry)
        {
            Begin(entry, strength, duration);
        }
    }

    void IWorldSystem.LateUpdate()
    {
        var now = Now;
        var random = World.Random;
        foreach (var e in entries)
        {
            if (!e.Shaking || e.Camera.IsDestroyed)
            {
                continue;
            }

            var t = e.Camera.Transform;
            if (t.LocalPosition != e.LastSet)
            {
                e.Rest = t.LocalPosition;
            }

            var progress = e.Duration > 0f ? (float)((now - e.StartedAt) / e.Duration) : 1f;
            if (progress >= 1f)
            {
                Settle(e);
                continue;
            }

            var size = e.Strength * (1f - progress);
            var offset = new Vector3((random.Value * 2f) - 1f, (random.Value * 2f) - 1f, (random.Value * 2f) - 1f) * size;
            e.LastSet = e.Rest + offset;
            t.LocalPosition = e.LastSet;
        }
    }

    void IWorldSystem.ObjectDestroyed(GameObject gameObject)
    {
        for (var i = entries.Count - 1; i >= 0; i--)
        {
            if (entries[i].Camera.IsDestroyed || entries[i].Camera.GameObject == gameObject)
            {
                entries.RemoveAt(i);
            }
        }
    }

    void IWorldSystem.SceneChanged() => entries.RemoveAll(static e => e.Camera.IsDestroyed);

    private double Now => UseUnscaledTime ? World.Time.UnscaledTime : World.Time.GameTime;

    private void Begin(CameraShakeEntry e, float strength, float duration)
    {
        if (e.Camera.IsDestroyed)
        {
            return;
        }

        var position = e.Camera.Transform.LocalPosition;
        if (!e.Shaking || position != e.LastSet)
        {
            e.Rest = position;
            e.LastSet = position;
        }

        e.Shaking = true;
        e.StartedAt = Now;
        e.Strength = MathF.Abs(strength);
        e.Duration = duration;
    }

    private static void Settle(CameraShakeEntry e)
    {
        if (!e.Shaking)
        {
            return;
        }

        e.Shaking = false;
        if (!e.Camera.IsDestroyed && e.Camera.Transform.LocalPosition == e.LastSet)
        {
            e.Camera.Transform.LocalPosition = e.Rest;
        }
    }

    private CameraShakeEntry? Find(Camera camera)
    {
        foreach (var e in entries)
        {
            if (e.Camera == camera)
            {
                return e;
            }
        }

        return null;
    }
}
