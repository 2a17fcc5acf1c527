using Vexa.Engine.Rendering;

namespace Vexa.Engine.Effects;

/// <summary>Registers the camera on its object with the camera-shake facility while it is enabled.</summary>
public sealed class CameraShake : Component
{
    private Camera? registered;

    protected internal override void OnEnable()
    {
        registered = GetComponent<Camera>();
        if (registered is null)
        {
            Log.Warn($"CameraShake - '{Name}' has no camera");
            return;
        }

        CameraShaker.Register(registered);
    }

    protected internal override void OnDisable()
    {
        if (registered is not null)
        {
            CameraShaker.Unregister(registered);
            registered = null;
        }
    }
}
