using System.Numerics;
using Vexa.Engine;

using Vexa.Engine.Rendering;
using Vexa.Game.Framework.Keys;
namespace Vexa.Game.Modes.Launcher;

/// <summary>
/// A swipe trail: while the finger is down, the object runs at the point under it a fixed distance in front of
/// the camera, and its child "Renderer" draws the trail; lifting the finger hides it.
/// </summary>
public sealed class CVTrail : Behaviour
{
    public GameObject? trail;
    public Camera? cam;
    public float distance = 3f;
    public bool isMoving;
    public bool GameOver;

    protected override void Awake() => trail = Transform.Find("Renderer")?.GameObject;

    protected override void Start()
    {
        cam ??= FindWithTag(Tags.MainCamera)?.GetComponent<Camera>();
        trail?.SetActive(false);
    }

    protected override void Update()
    {
        if (GameOver || Input.TouchCount == 0)
        {
            return;
        }

        var touch = Input.GetTouch(0);
        if (touch.Phase == TouchPhase.Began)
        {
            Follow(touch.Position);
            StartCutting();
        }
        else if (touch.Phase == TouchPhase.Ended)
        {
            trail?.SetActive(false);
            isMoving = false;
        }

        if (isMoving)
        {
            Follow(touch.Position);
        }
    }

    /// <summary>Shows the trail and starts following the finger.</summary>
    public void StartCutting()
    {
        trail?.SetActive(true);
        isMoving = true;
    }

    private void Follow(Vector2 screen)
    {
        if (cam is null)
        {
            return;
        }

        // The point on the ray through the finger that lies `distance` in front of the camera's plane.
        var ray = cam.ScreenPointToRay(screen);
        var along = Vector3.Dot(ray.Direction, cam.Transform.Forward);
        Transform.Position = cam.Transform.Position + (ray.Direction * (along > 1e-4f ? distance / along : distance));
    }
}
