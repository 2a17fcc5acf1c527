using Vexa.Engine;
using Vexa.Engine.UI;
using Vexa.Game.Framework.Keys;
using Vexa.Game.Framework.Loading;
namespace Vexa.Game.Modes.Launcher;

/// <summary>
/// The joystick settings panel: each control passes its value to the joystick package of the scene (the object
/// named "Joystick"), which then starts afresh, or, for the camera switch, to the player's movement (the object
/// named "Player").
/// </summary>
public sealed class Settings : Behaviour
{
    public const string JoystickObject = "Joystick";
    public const string PlayerObject = "Player";

    public GameObject? LeftStickMovementTrashold;
    public GameObject? LeftSticky;
    public GameObject? LeftMoveBaseOnDrag;
    public GameObject? _RightJoystickSensitivity;
    public GameObject? _RightJoystickCameraRotation;

    public void RestartScene()
    {
        // The play scene's active mode is rebuilt by its builder; the loader's direct road opens it again.
        if (FindObjectOfType<CVLoading>() is { } loading && World.Scenes.ActiveScene.Name == GameScenes.CVCore)
        {
            loading.Load(CVLoading.Scene.CVCore, false, false, 0.1f);
            return;
        }

        World.Scenes.LoadScene(World.Scenes.ActiveScene.Name);
    }

    public void LeftStickySettings() => WithLeft(s => s.Sticky = IsOn(LeftSticky));

    public void LeftMoveBaseOnDragSettings() => WithLeft(s => s.MoveBaseOnDrag = IsOn(LeftMoveBaseOnDrag));

    public void LeftStickMovementTrasholdSettings() => WithLeft(s => s.MovementThreshold = (int)SliderValue(LeftStickMovementTrashold));

    public void RightJoystickSensitivity()
    {
        if (Pad()?.Right is { } right)
        {
            right.Sensitivity = SliderValue(_RightJoystickSensitivity);
            right.Reinitialise();
        }
    }

    public void RightJoystickCameraRotation()
    {
        if (World.Find(PlayerObject)?.GetComponent<StickMover>() is { } mover)
        {
            mover.cameraRotation = IsOn(_RightJoystickCameraRotation);
        }
    }

    private JoystickPad? Pad() => World.Find(JoystickObject)?.GetComponent<JoystickPad>();

    private void WithLeft(Action<VirtualJoystick> change)
    {
        if (Pad()?.Left is { } left)
        {
            change(left);
            left.Reinitialise();
        }
    }

    private static bool IsOn(GameObject? holder) => holder?.GetComponentInChildren<Toggle>(includeInactive: true)?.IsOn ?? false;

    private static float SliderValue(GameObject? holder) => holder?.GetComponentInChildren<Slider>(includeInactive: true)?.Value ?? 0f;
}
