namespace Vexa.Engine.Hosting;

/// <summary>
/// A short fingerprint of a world's state, one hash per part, so that two runs meant to be the same can be
/// compared every so often and, where they part, say which part parted first: the objects (which are alive and
/// active, where they are and how they are turned), the stored values, the random source (how many choices were
/// drawn), the time and the scene. Made without allocating, so a recording run can take one in any frame.
/// </summary>
public readonly record struct StateDigest(ulong Objects, ulong Store, ulong Random, ulong Time, ulong Scene)
{
    /// <summary>The world's digest now; the stored texts that <paramref name="maskedKeys"/> picks count only as empty or not.</summary>
    public static StateDigest Of(World world, Predicate<string>? maskedKeys = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        var objects = world.Objects;
        var hash = StableHash.Add(StableHash.Seed, (ulong)objects.Count);
        for (var i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (go.IsDestroyed || !go.ActiveInHierarchy)
            {
                continue;
            }

            var t = go.Transform;
            var p = t.LocalPosition;
            var r = t.LocalRotation;
            hash = StableHash.Add(StableHash.Add(StableHash.Add(StableHash.Add(hash, (ulong)i), p.X), p.Y), p.Z);
            hash = StableHash.Add(StableHash.Add(StableHash.Add(StableHash.Add(hash, r.X), r.Y), r.Z), r.W);
        }

        var time = world.Time;
        var clock = StableHash.Add(StableHash.Add(StableHash.Add(StableHash.Seed, time.GameTime), time.UnscaledTime), time.TimeScale);
        clock = StableHash.Add(clock, (ulong)time.FrameCount);
        var scenes = world.Scenes;
        var scene = StableHash.Of(scenes.ActiveScene.Name, StableHash.Seed);
        scene = StableHash.Add(scene, scenes.HasPendingLoad ? 1UL : 0UL);
        return new StateDigest(
            StableHash.Finish(hash),
            world.Prefs.ContentHash(maskedKeys),
            StableHash.Finish(StableHash.Add(StableHash.Add(StableHash.Seed, (ulong)world.Random.Draws), (ulong)(uint)world.Random.Seed)),
            StableHash.Finish(clock),
            StableHash.Finish(scene));
    }
}
