using System.Collections;
using System.Globalization;
using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Platform;
using Vexa.Engine.Rendering;
using Vexa.Engine.Resources;
using Vexa.Engine.UI;
using Vexa.Game.Framework.Base;
using Vexa.Game.Framework.Config;
using Vexa.Game.Framework.Haptics;
using Vexa.Game.Framework.Keys;
using Vexa.Game.Services.Online;
namespace Vexa.Game.Social.Share;

/// <summary>
/// Sharing: a message with the player's level and the store address, and the last screenshot when there is
/// one, handed to the share sheet. While the sheet is up the share view shows the picture; when the sheet
/// reports back the view goes and a paused round resumes.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "The margin operations are the component's, as callers use them.")]
public sealed class CVShareApp : FrameworkScript, IShareTexts
{
    public const string ShareViewResource = "CV/CVPrefabs/CVShareCanvas";
    public const string ImageFileName = "Image.png";

    /// <summary>The screenshot to share (written by the screenshot component); null when none was taken.</summary>
    public RenderTexture? target;

    public GameObject? shareCanvasPF;
    public GameObject? shareImage;
    public string shareText { get; set; } = "Vexa.";

    public string shareSubject { get; set; } = "Vexa by Corvale Studios";

    protected override void Start()
    {
        TakePreferences();
        DebugLog("Start");
    }

    public void ShareThisApp()
    {
        DebugLog("Share App");
        var template = World.Resources.Load<Template>(ShareViewResource);
        shareCanvasPF = template is null ? null : Instantiate(template, new Vector3(1, 1, 1), Quaternion.Identity);
        if (target is { Pixels: not null })
        {
            DebugLog("Target not null");
            if (shareCanvasPF is not null)
            {
                shareImage = shareCanvasPF.Transform.Find("ShareImage")?.GameObject;
                if (shareImage?.GetComponent<Image>() is { } image)
                {
                    image.Picture = target;
                    image.Color = Color.White;
                }

                DebugLog("Share view filled");
            }
            else
            {
                DebugLog("Share view missing");
            }
        }
        else
        {
            DebugLog("Target null");
            shareCanvasPF?.Transform.Find("ShareImageBack")?.GameObject.SetActive(false);
            shareImage = shareCanvasPF?.Transform.Find("ShareImage")?.GameObject;
            if (shareImage?.GetComponent<Image>() is { } image)
            {
                image.Color = new Color(1f, 1f, 1f, 0f);
            }
        }

        ShowFullCanvas();
    }

    /// <summary>Captures the scene's screenshot first when the scene offers one, then shares with it.</summary>
    public void ShareWithFreshScreenshot()
    {
        var screenshot = FindObjectOfType<CVScreenshot>()?.instance;
        if (screenshot is null)
        {
            ShareThisApp();
            return;
        }

        StartCoroutine(ShareAfterCapture(screenshot));
    }

    public void ShareResultCallback(ShareResult result, string shareTarget)
    {
        var name = result.Status switch
        {
            ShareStatus.Shared => "Shared",
            ShareStatus.Cancelled => "NotShared",
            _ => "Unknown",
        };
        DebugLog("Share result: " + name + ", selected app: " + shareTarget);
        try
        {
            FindObjectOfType<CVVibrationManager>()?.LightVibrate();
            var manager = FindObjectOfType<IOverlaidRound>();
            if (Prefs.GetInt(PrefKeys.SceneNumber) == 3 && manager is not null && !manager.EndScreen)
            {
                manager.ResumeGame();
            }

            if (FindObjectOfType<CVScreenshot>() is { } screenshot)
            {
                Destroy(screenshot);
            }

            if (shareCanvasPF is not null)
            {
                Destroy(shareCanvasPF);
                shareCanvasPF = null;
            }
        }
        catch (Exception e)
        {
            DebugException(e);
        }
    }

    public void SetLeft(RectTransform rect, float left) => SetMargin(rect, left: left);

    public void SetRight(RectTransform rect, float right) => SetMargin(rect, right: right);

    public void SetTop(RectTransform rect, float top) => SetMargin(rect, top: top);

    public void SetBottom(RectTransform rect, float bottom) => SetMargin(rect, bottom: bottom);

    /// <summary>One margin of a rectangle inside its parent; the other coordinate of that corner is kept.</summary>
    internal static void SetMargin(RectTransform rect, float? left = null, float? right = null, float? top = null, float? bottom = null)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var min = rect.OffsetMin;
        var max = rect.OffsetMax;
        rect.OffsetMin = new Vector2(left ?? min.X, bottom ?? min.Y);
        rect.OffsetMax = new Vector2(right is { } r ? -r : max.X, top is { } t ? -t : max.Y);
    }

    /// <summary>The message as the share sheet gets it.</summary>
    public string ComposeText()
    {
        var environment = FindObjectOfType<CVEnvironment>();
        var config = FindObjectOfType<CVConfig>();
        var address = environment switch
        {
            { } e when e.RunningIniOS() => config?.shareiOSURL ?? string.Empty,
            { } e when e.RunningInAndroid() => config?.shareAndroidURL ?? string.Empty,
            _ => string.Empty,
        };
        var opening = string.IsNullOrEmpty(shareText) ? string.Empty : shareText + " ";
        return opening + "I'm on " + Prefs.GetInt(PrefKeys.Score).ToString(CultureInfo.InvariantCulture) + " " + address;
    }

    private IEnumerator ShareAfterCapture(CVScreenshot screenshot)
    {
        screenshot.TakeScreenshot_Share();
        // The capture begins at the end of this frame and ends when the host has drawn the picture.
        yield return null;
        while (screenshot is { IsDestroyed: false, Capturing: true })
        {
            yield return null;
        }

        ShareThisApp();
    }

    private void ShowFullCanvas()
    {
        if (FindObjectOfType<CVEnvironment>()?.RunningInHaldenEditor() ?? false)
        {
            return;
        }

        var sheet = World.Services.Get<IShareSheet>();
        if (sheet is null)
        {
            Log.Warn("CVShareApp - no share sheet installed");
            ShareResultCallback(new ShareResult(ShareStatus.Failed), string.Empty);
            return;
        }

        var file = SavePicture();
        sheet.Share(ComposeText(), shareSubject, file, result => ShareResultCallback(result, result.Target));
    }

    // The sheet takes a file: the picture is written to the data folder as "Image.png".
    private string? SavePicture()
    {
        if (target is not { Pixels: { } pixels } picture)
        {
            return null;
        }

        try
        {
            var path = Path.Combine(World.Application.DataPath, ImageFileName);
            PngWriter.Save(path, pixels, picture.Width, picture.Height);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn("CVShareApp - picture not saved: " + e.Message);
            return null;
        }
    }
}
