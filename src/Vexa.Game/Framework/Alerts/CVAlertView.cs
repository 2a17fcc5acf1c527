using Vexa.Engine;
using Vexa.Engine.Resources;
using Vexa.Engine.UI;
using Vexa.Game.Framework.Audio;
using Vexa.Game.Framework.Base;
using Vexa.Game.Framework.Haptics;
using Vexa.Game.Framework.Keys;
using Vexa.Game.Framework.Language;
using Vexa.Game.Framework.Loading;
namespace Vexa.Game.Framework.Alerts;

/// <summary>
/// Shows the game's two modal overlays, built from templates into the current scene: the alert (a message
/// and one close button) and the progress view (a full-screen cover with a label). At most one of each
/// exists; neither is ever built in the launch scene.
/// </summary>
public sealed class CVAlertView : FrameworkScript
{
    public const string AlertResource = "CV/CVPrefabs/CVAlertViewCanvas";
    public const string ProgressResource = "CV/CVPrefabs/CVLoadingViewCanvas";

    public GameObject? CVCameraObj;
    public GameObject? CVCameraObjPreFab;
    public Template? CVAlertViewObj;
    public GameObject? CVAlertViewObjPreFab;

    private GameObject? progressView;

    /// <summary>When set, closing the alert opens the menu.</summary>
    public bool ReturnToMenu;

    /// <summary>
    /// The game's alert pattern: a fresh alert component on the caller's own object, alerts cleared, the
    /// return-to-menu switch set as asked, then the alert with its "close" button.
    /// </summary>
    public static CVAlertView Show(Component caller, string message, bool returnToMenu = false)
    {
        var view = caller.GameObject.AddComponent<CVAlertView>();
        view.ClearAlerts();
        view.ReturnToMenu = returnToMenu;
        view.CreateAlertView(message, "close");
        return view;
    }

    /// <summary>
    /// The alert with a second button beside "close": <paramref name="actionTitle"/> removes the alert and runs
    /// <paramref name="action"/> instead of what closing does (the return to the menu among it).
    /// </summary>
    public static CVAlertView Show(Component caller, string message, bool returnToMenu, string actionTitle, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        var view = Show(caller, message, returnToMenu);
        if (view.CVAlertViewObjPreFab is not { IsDestroyed: false } alert
            || alert.GetComponentsInChildren<Button>(includeInactive: true).FirstOrDefault(b => b.GameObject.Name == ShellTemplates.ActionButton) is not { } button)
        {
            return view;
        }

        if (button.GameObject.GetComponentInChildren<Text>(includeInactive: true) is { } caption)
        {
            caption.Value = Texts.Of(view.World).Message(actionTitle);
        }

        // Two buttons side by side: close on the left, the action on the right.
        if (alert.GetComponentInChildren<Button>() is { GameObject.RectTransform: { } close })
        {
            close.AnchoredPosition = new System.Numerics.Vector2(-210f, close.AnchoredPosition.Y);
            close.SizeDelta = new System.Numerics.Vector2(400f, close.SizeDelta.Y);
        }

        button.OnClick.AddListener(() =>
        {
            ClickFeedback.Click(view);
            view.ClearAlerts();
            action();
        });
        button.GameObject.SetActive(true);
        return view;
    }

    public void CreateAlertView(string title, string? closeTitle)
    {
        TakePreferences();
        if (InLaunchScene())
        {
            return;
        }

        var old = FindWithTag(Tags.CVAlertViewCanvas);
        if (old is not null)
        {
            Destroy(old);
        }

        CVAlertViewObj = World.Resources.Load<Template>(AlertResource);
        if (CVAlertViewObj is not null)
        {
            var view = Instantiate(CVAlertViewObj, new System.Numerics.Vector3(1, 1, 1), System.Numerics.Quaternion.Identity);
            CVAlertViewObjPreFab = view;
            if (view.RectTransform is { } rect)
            {
                SetAndStretchToParentSize(rect);
            }

            var message = view.GetComponentInChildren<Text>();
            if (message is not null)
            {
                message.Value = Texts.Of(World).Message(title);
            }

            var button = view.GetComponentInChildren<Button>();
            if (button is not null)
            {
                var caption = button.GameObject.GetComponentInChildren<Text>();
                if (caption is not null)
                {
                    caption.Value = Texts.Of(World).Message(closeTitle ?? string.Empty);
                }

                // The template's own binding: the close operation of the component that showed the alert,
                // so its ReturnToMenu takes effect; then the view's removal.
                button.OnClick.AddListener(CloseAlertView);
                button.OnClick.AddListener(CloseView);

                // Escape is the close button, return to the menu and all.
                BackClosable.On(view, button.Press);
            }
        }
        else
        {
            DebugLog("Null prefab resource");
        }

        FindObjectOfType<CVVibrationManager>()?.LightVibrate();
    }

    public void CreateProgressView(string loadingViewText)
    {
        if (InLaunchScene())
        {
            return;
        }

        var old = FindWithTag(Tags.CVLoadingViewCanvas);
        if (old is not null)
        {
            Destroy(old);
        }

        var template = World.Resources.Load<Template>(ProgressResource);
        if (template is null)
        {
            // The resource is required; say so plainly rather than fail further on.
            Log.Error("CVAlertView - missing resource " + ProgressResource);
            return;
        }

        var view = Instantiate(template, new System.Numerics.Vector3(1, 1, 1), System.Numerics.Quaternion.Identity);
        view.Name = Tags.CVLoadingViewCanvas;
        progressView = view;
        var label = FindWithTag(Tags.CVAlertViewCanvasLabel)?.GetComponent<Text>();
        if (label is not null)
        {
            label.Value = Texts.Of(World).Message(loadingViewText);
        }

        FindObjectOfType<CVVibrationManager>()?.LightVibrate();
    }

    /// <summary>
    /// Lets the player give up the wait of the progress view on screen: its cancel button and Escape run
    /// <paramref name="cancel"/> (which clears the view). Nothing when no progress view shows.
    /// </summary>
    public void OfferCancel(Action cancel)
    {
        ArgumentNullException.ThrowIfNull(cancel);
        if (progressView is not { IsDestroyed: false } progress)
        {
            return;
        }

        var button = progress.GetComponentsInChildren<Button>(includeInactive: true).FirstOrDefault(b => b.GameObject.Name == ShellTemplates.CancelButton);
        if (button is null)
        {
            return;
        }

        button.OnClick.AddListener(() =>
        {
            ClickFeedback.Click(this);
            cancel();
        });
        button.GameObject.SetActive(true);
        BackClosable.On(progress, button.Press);
    }

    public void ClearAlerts()
    {
        try
        {
            var progress = FindWithTag(Tags.CVLoadingViewCanvas);
            if (progress is not null)
            {
                Destroy(progress);
            }

            var alert = FindWithTag(Tags.CVAlertViewCanvas);
            if (alert is not null)
            {
                Destroy(alert);
            }
        }
        catch (Exception e)
        {
            if (DEBUG_MODE)
            {
                Log.Info("CVAlertView - e: " + e.Message);
            }
        }
    }

    public void CloseAlertView()
    {
        ClickFeedback.Click(this);
        if (ReturnToMenu)
        {
            FindObjectOfType<CVLoading>()?.Load(CVLoading.Scene.CVMenu, false, false, 0.1f);
        }
    }

    public void FadeInSplash() => FindObjectOfType<LoadingViewManager>()?.FadeInSplash();

    /// <summary>Anchors a rectangle to fill its parent; its offsets stay as they are.</summary>
    public static void SetAndStretchToParentSize(RectTransform rect)
    {
        rect.AnchorMin = System.Numerics.Vector2.Zero;
        rect.AnchorMax = System.Numerics.Vector2.One;
        rect.Pivot = new System.Numerics.Vector2(0.5f, 0.5f);
    }

    private void CloseView()
    {
        ClearAlerts();
        FindObjectOfType<CVAudioManager>()?.PlayButtonClickForwardSound();
        var alert = FindWithTag(Tags.CVAlertViewCanvas);
        if (alert is not null)
        {
            Destroy(alert);
        }
    }

    // The launch scene is the first scene the engine opens (CVSplash); views are never built there.
    private bool InLaunchScene() => World.Scenes.ActiveScene.Name == nameof(CVLoading.Scene.CVSplash);
}
