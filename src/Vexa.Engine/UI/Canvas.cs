using System.Numerics;

using Vexa.Engine.Rendering;
namespace Vexa.Engine.UI;

/// <summary>
/// The root of a user-interface tree. Its rectangle is the reference resolution of its scaler (1080×1920
/// by default); the host scales that to the game view. Canvases draw in increasing <see cref="SortingOrder"/>.
/// </summary>
public sealed class Canvas : Component
{
    public RenderMode RenderMode { get; set; } = RenderMode.ScreenSpaceOverlay;

    public Camera? WorldCamera { get; set; }

    public int SortingOrder { get; set; }

    public bool Enabled { get; set; } = true;

    public Vector2 ReferenceSize => GameObject.GetComponent<CanvasScaler>()?.ReferenceResolution ?? new Vector2(1080f, 1920f);

    /// <summary>Canvas units per screen pixel's inverse: screen pixels = canvas units × this.</summary>
    public float ScaleFactor => World.Screen.Width / ReferenceSize.X;

    /// <summary>A screen pixel (origin bottom left) in canvas units.</summary>
    public Vector2 ScreenToCanvas(Vector2 screen) => screen / ScaleFactor;

    public Vector2 CanvasToScreen(Vector2 canvas) => canvas * ScaleFactor;

    protected internal override void Awake()
    {
        if (GameObject.RectTransform is { } rect)
        {
            rect.RootSize = ReferenceSize;
            rect.StretchToParent();
        }

        EventSystem.For(World).Register(this);
    }

    protected internal override void OnDestroy() => World.GetSystem<EventSystem>()?.Unregister(this);
}
