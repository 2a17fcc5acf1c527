using Vexa.Engine.Rendering;

namespace Vexa.Engine.Effects;

/// <summary>
/// The camera-shake facility. Cameras join with a <see cref="CameraShake"/> component or <see cref="Register"/>;
/// <see cref="ShakeAll"/> shakes them all at once, and does nothing (without error) when none is registered.
/// </summary>
public static class CameraShaker
{
    /// <summary>The world's shake system, added on first use.</summary>
    public static CameraShakeSystem SystemOf(World world) => world.GetOrAddSystem(static w => new CameraShakeSystem(w));

    public static void Register(Camera camera) => SystemOf(camera.World).Register(camera);

    public static void Unregister(Camera camera) => camera.World.GetSystem<CameraShakeSystem>()?.Unregister(camera);

    /// <summary>Shakes every registered camera of the world by up to <paramref name="strength"/> units for
    /// <paramref name="duration"/> seconds; returns how many cameras were shaken.</summary>
    public static int ShakeAll(World world, float strength, float duration) =>
        world.GetSystem<CameraShakeSystem>()?.ShakeAll(strength, duration) ?? 0;

    public static void Shake(Camera camera, float strength, float duration) => SystemOf(camera.World).Shake(camera, strength, duration);
}
