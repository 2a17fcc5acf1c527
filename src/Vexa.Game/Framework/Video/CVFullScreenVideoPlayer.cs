using System.Collections;
using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Rendering;
using Vexa.Engine.Resources;
using Vexa.Engine.UI;
using Vexa.Engine.Video;
using Vexa.Game.Framework.Audio;
using Vexa.Game.Framework.Base;
using Vexa.Game.Framework.Keys;
using Vexa.Game.Framework.Language;
namespace Vexa.Game.Framework.Video;

/// <summary>
/// A full-screen video overlay built from its template: the clip drawn over the menu camera, and a screen
/// layer with a coloured title and up to two close buttons. The caller prepares the player and starts it.
/// </summary>
public sealed class CVFullScreenVideoPlayer : FrameworkScript
{
    public const string OverlayResource = "CV/CVPrefabs/CVFullScreenVideoPlayer";
    public const string ClipFolder = "Videos/CVApp/";

    public VideoPlayer? videoPlayerObjPlayer;

    public void CreateVideoPlayer(string videoName, string labelS, bool closeButtonA, bool closeButtonB)
    {
        TakePreferences();
        if (World.Resources.Load<Template>(OverlayResource) is not { } template)
        {
            DebugLog("Null prefab resource");
            return;
        }

        var root = Instantiate(template, new Vector3(1, 1, 1), Quaternion.Identity);
        var camera = FindWithTag(Tags.MenuCamera)?.GetComponent<Camera>();

        var videoLayer = Child(root, Tags.CVFullScreenVideo);
        if (videoLayer?.GetComponent<Canvas>() is { } videoCanvas)
        {
            // The clip belongs to the menu camera, but the menu's own screen is an overlay over every camera:
            // the clip's layer stays an overlay too, just under the title layer, so it shows over the menu.
            videoCanvas.WorldCamera = camera;
        }

        if (videoLayer is not null && Child(videoLayer, Tags.VideoPlayer)?.GetComponent<VideoPlayer>() is { } player)
        {
            videoPlayerObjPlayer = player;
            player.Clip = World.Resources.Load<VideoClip>(ClipFolder + videoName);
            player.Frame = 0;
            player.RenderMode = VideoRenderMode.CameraNearPlane;
            player.TargetCamera = camera;
            if (!(FindObjectOfType<CVAudioManager>()?.IsSoundAvailable() ?? true))
            {
                player.AudioOutputMode = VideoAudioOutputMode.None;
            }
        }

        var overlay = Child(root, Tags.CVFullScreenOverlay);
        if (overlay?.GetComponent<Canvas>() is { } overlayCanvas)
        {
            overlayCanvas.RenderMode = RenderMode.ScreenSpaceOverlay;
        }

        if (overlay is not null && Child(overlay, Tags.VideoPlayerLabel)?.GetComponent<Text>() is { } label)
        {
            label.Value = Texts.Of(World).Message(labelS);
            if (LabelColour(labelS) is { } colour)
            {
                label.Color = colour;
            }
        }

        ShowCloseButton(overlay, Tags.FullScreenVideoCloseButton, closeButtonA);
        ShowCloseButton(overlay, Tags.FullScreenVideoCloseButtonR, closeButtonB);
    }

    public void ClearAlerts()
    {
        try
        {
            if (FindWithTag(Tags.CVFullScreenVideoPlayer) is { } overlay)
            {
                Destroy(overlay);
            }
        }
        catch (Exception e)
        {
            DebugLog("e: " + e.Message);
        }
    }

    public void AssignCamera()
    {
        if (videoPlayerObjPlayer is { } player)
        {
            player.Frame = 0;
            player.RenderMode = VideoRenderMode.CameraNearPlane;
            player.TargetCamera = FindWithTag(Tags.MenuCamera)?.GetComponent<Camera>();
        }
    }

    public void ChangeVideo(string VideoName)
    {
        if (videoPlayerObjPlayer is { } player)
        {
            player.Clip = World.Resources.Load<VideoClip>(ClipFolder + VideoName);
        }
    }

    public IEnumerator PlayVideoLaunch()
    {
        while (videoPlayerObjPlayer is { IsPrepared: false })
        {
            yield return null;
        }
    }

    /// <summary>The title's colour by its exact text; null keeps the template's colour.</summary>
    public static Color? LabelColour(string text) => text switch
    {
        "NEW BEST" or "LEVEL COMPLETE" => new Color(0f, 1f, 0f),
        "FAIL" or "LEVEL FAILED" => new Color(1f, 0f, 0f),
        "TUTORIAL" => Color.White,
        _ => null,
    };

    private void ShowCloseButton(GameObject? overlay, string tag, bool show)
    {
        if (overlay is null || Child(overlay, tag) is not { } button)
        {
            return;
        }

        button.SetActive(show);
        if (show)
        {
            FindObjectOfType<IBanner>()?.HideBanner();
        }
    }

    // The template's parts are found among the direct children of their parent, by tag.
    private static GameObject? Child(GameObject parent, string tag)
    {
        var transform = parent.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            if (transform.GetChild(i) is { } child && child.GameObject.Tag == tag)
            {
                return child.GameObject;
            }
        }

        return null;
    }
}
