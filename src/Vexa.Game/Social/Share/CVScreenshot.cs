using System.Collections;
using System.Runtime.CompilerServices;
using Vexa.Engine;
using Vexa.Engine.Rendering;
using Vexa.Engine.Timing;
using Vexa.Game.Framework.Base;
namespace Vexa.Game.Social.Share;

/// <summary>
/// Captures what its camera shows into the share controller's picture, at the end of the frame in which it
/// was asked. The copy that woke last serves every capture request of its world.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1707", Justification = "The capture operation keeps the game's own name.")]
[System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "The margin operations are the component's, as buttons and callers use them.")]
public sealed class CVScreenshot : FrameworkScript
{
    // The host reads the picture back when it next draws; a host that never draws (headless) gives up after this.
    private const int MaxFramesForPicture = 30;

    private static readonly ConditionalWeakTable<World, CVScreenshot> Latest = new();

    public Camera? cam;

    /// <summary>The screenshot component that woke last in this world.</summary>
    public CVScreenshot? instance => Latest.TryGetValue(World, out var latest) && !latest.IsDestroyed ? latest : null;

    /// <summary>True while a capture is under way.</summary>
    public bool Capturing { get; private set; }

    protected override void Awake()
    {
        cam = GetComponent<Camera>();
        Latest.AddOrUpdate(World, this);
    }

    protected override void Start() => TakePreferences();

    public void TakeScreenshot_Share() => instance?.StartCapture();

    public void TakeScreenshot(int width, int height) => StartCapture();

    public void SetLeft(RectTransform rect, float left) => CVShareApp.SetMargin(rect, left: left);

    public void SetRight(RectTransform rect, float right) => CVShareApp.SetMargin(rect, right: right);

    public void SetTop(RectTransform rect, float top) => CVShareApp.SetMargin(rect, top: top);

    public void SetBottom(RectTransform rect, float bottom) => CVShareApp.SetMargin(rect, bottom: bottom);

    private void StartCapture()
    {
        if (!Capturing)
        {
            StartCoroutine(Capture());
        }
    }

    private IEnumerator Capture()
    {
        Capturing = true;
        yield return WaitForEndOfFrame.Instance;

        var share = FindObjectOfType<CVShareApp>();
        var width = Math.Max(1, World.Screen.Width);
        var height = Math.Max(1, World.Screen.Height);
        if (cam is null)
        {
            DebugLog("no camera");
            Capturing = false;
            yield break;
        }

        // One picture per size is kept and drawn into again, so sharing often does not pile up pictures.
        var picture = share?.target is { } last && last.Width == width && last.Height == height ? last : new RenderTexture(width, height);
        cam.TargetTexture = picture;
        picture.ReadRequested = true;
        for (var frames = 0; picture.ReadRequested && frames < MaxFramesForPicture; frames++)
        {
            yield return null;
        }

        cam.TargetTexture = null;
        var captured = !picture.ReadRequested && picture.Pixels is not null;
        picture.ReadRequested = false;
        if (!captured)
        {
            DebugLog("no picture was drawn");
        }
        else if (share is not null)
        {
            share.target = picture;
        }

        Capturing = false;
    }
}
