using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Rendering;
using Vexa.Game.Framework.Audio;
using Vexa.Game.Framework.Base;
using Vexa.Game.Framework.Haptics;
using Vexa.Game.Modes.Common;
namespace Vexa.Game.Modes.Stack;

/// <summary>
/// The camera switch: two fixed presets of the camera under the stack's pivot. The preset angles are
/// written as the numbers are usually given, pitch down and yaw to the right positive; the engine turns the
/// other way about both axes, so they are applied with those two signs changed. The second preset keeps its
/// angles but stands twice as far back as the close-up it was first drawn as, and 4.06 units to the side in
/// place of 1.5, which is where its 10 degrees of yaw look straight across the pivot: from there the whole
/// sweep, with the sliding block's full width, fits the portrait view instead of running off its sides.
/// </summary>
public sealed class CamPosChange : FrameworkScript
{
    public Camera? cam;
    public Vector3 cam1Pos = new(0.975f, 12.5f, 24.2f);
    public Vector3 cam1Rot = new(35f, 0f, 0f);
    public float cam1FOV = 130f;
    public Vector3 cam2Pos = new Vector3(4.06f, 15.2f, 23f) * Cam2PullBack;
    public Vector3 cam2Rot = new(45f, -10f, 0f);
    public float cam2FOV = 60f;

    /// <summary>How much farther back the second preset stands than the close-up it started as.</summary>
    public const float Cam2PullBack = 2f;

    public const float Shadow1 = 4f;
    /// <summary>Shadows reach as far past the second preset's camera as they did from its close-up.</summary>
    public const float Shadow2 = 10f * Cam2PullBack;

    /// <summary>The preset showing: 1 or 2.</summary>
    public int Preset { get; private set; }

    protected override void Start()
    {
        TakePreferences();
        SetCamera1();
    }

    /// <summary>
    /// Bound to the camera button. It switches between the two presets, so a second press brings the first
    /// view back instead of doing nothing.
    /// </summary>
    public void ChangeCamera()
    {
        if (FindObjectOfType<CVGameManager>() is { GameOver: true })
        {
            return;
        }

        Analytics.LogEvent(this, "change_camera");
        FindObjectOfType<CVVibrationManager>()?.LightVibrate();
        FindObjectOfType<CVAudioManager>()?.PlayGameSound();
        if (Preset == 2)
        {
            SetCamera1();
        }
        else
        {
            SetCamera2();
        }
    }

    public void SetCamera1() => Apply(1, cam1Pos, cam1Rot, cam1FOV, Shadow1);

    public void SetCamera2() => Apply(2, cam2Pos, cam2Rot, cam2FOV, Shadow2);

    /// <summary>A preset's angles as the engine's Euler angles.</summary>
    public static Vector3 EngineAngles(Vector3 preset) => new(-preset.X, -preset.Y, preset.Z);

    private void Apply(int preset, Vector3 position, Vector3 rotation, float fov, float shadowDistance)
    {
        Preset = preset;
        if (cam is not null)
        {
            cam.Transform.LocalPosition = position;
            cam.Transform.LocalEulerAngles = EngineAngles(rotation);
            cam.FieldOfView = fov;
        }

        World.RenderSettings.ShadowDistance = shadowDistance;
    }
}
