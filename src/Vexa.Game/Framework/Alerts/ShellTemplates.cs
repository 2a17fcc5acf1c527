using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Rendering;
using Vexa.Engine.Resources;
using Vexa.Engine.UI;
using Vexa.Game.Framework.Keys;
using Vexa.Game.Framework.Language;
using Vexa.Game.Framework.Loading;
using Vexa.Game.Framework.Options;
using Vexa.Game.Framework.Theming;
namespace Vexa.Game.Framework.Alerts;

/// <summary>The alert and progress view templates, registered under their resource paths.</summary>
public static class ShellTemplates
{
    /// <summary>The name of the alert's second button, hidden unless the alert offers an action.</summary>
    public const string ActionButton = "ActionButton";

    /// <summary>The name of the progress view's cancel button, hidden unless the wait can be given up.</summary>
    public const string CancelButton = "CancelButton";

    public static void Register(ResourceRegistry resources)
    {
        resources.Register(new Template(CVAlertView.AlertResource, BuildAlert));
        resources.Register(new Template(CVAlertView.ProgressResource, BuildProgress));
    }

    // A dimmed screen with a card: the message first, then the close button (the view finds them in that order).
    private static GameObject BuildAlert(World world)
    {
        var root = UiBuild.Canvas(world, Tags.CVAlertViewCanvas, sortingOrder: 200);
        root.Tag = Tags.CVAlertViewCanvas;
        UiBuild.Image(UiBuild.Fill(root.Transform, "Dim"), Palette.Dim);

        var card = UiBuild.Rect(root.Transform, "Card", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900, 720));
        UiBuild.Image(card, Palette.Cream, ImageShape.RoundedRectangle).Roundness = 0.18f;

        var messageArea = UiBuild.Rect(card.Transform, "MessageArea", new Vector2(0.5f, 1f), new Vector2(0, -250), new Vector2(780, 420));
        var message = UiBuild.Label(messageArea.Transform, "Message", string.Empty, 60f, Palette.Navy, bold: true);
        message.Alignment = TextAlignment.MiddleCenter;
        message.BestFit = true;

        UiBuild.Button(card.Transform, "CloseButton", "close", new Vector2(0.5f, 0f), new Vector2(0, 120), new Vector2(440, 140), Palette.Coral, Color.White, 64f).Keyed("button.close");

        // A second way out, shown only when the alert offers one (after the last level: choose a level to replay).
        var action = UiBuild.Button(card.Transform, ActionButton, string.Empty, new Vector2(0.5f, 0f), new Vector2(210, 120), new Vector2(400, 140), Palette.Yolk, Palette.Navy, 56f);
        action.GameObject.SetActive(false);
        return root;
    }

    // A full-screen cover: the title, a label for the progress text, and the splash image that fades out on top.
    private static GameObject BuildProgress(World world)
    {
        var root = UiBuild.Canvas(world, Tags.CVLoadingViewCanvas, sortingOrder: 150);
        root.Tag = Tags.CVLoadingViewCanvas;
        UiBuild.Image(UiBuild.Fill(root.Transform, "Background"), Palette.Yolk);

        var title = UiBuild.Rect(root.Transform, "Title", new Vector2(0.5f, 0.5f), new Vector2(0, 160), new Vector2(900, 300));
        var titleText = title.AddComponent<Text>();
        titleText.Value = GameInfo.ProductName;
        titleText.FontSize = 220f;
        titleText.Bold = true;
        titleText.Color = Palette.Navy;

        var label = UiBuild.Rect(root.Transform, "Label", new Vector2(0.5f, 0.5f), new Vector2(0, -120), new Vector2(900, 120));
        label.Tag = Tags.CVAlertViewCanvasLabel;
        var labelText = label.AddComponent<Text>();
        labelText.FontSize = 60f;
        labelText.Color = Palette.Navy;

        // Shown only for a wait the player may give up (the newsletter's request), never for the launch's cover.
        var cancel = UiBuild.Button(root.Transform, CancelButton, "cancel", new Vector2(0.5f, 0.5f), new Vector2(0, -330), new Vector2(440, 140), Palette.Navy, Color.White, 64f).Keyed("button.cancel");
        cancel.GameObject.SetActive(false);

        // The splash is the launch picture (the same logo in the same place), so its fade never hides the logo.
        var splash = UiBuild.Fill(root.Transform, "SplashImage");
        UiBuild.Image(splash, Palette.Yolk, raycast: false);
        var splashTitle = UiBuild.TextAt(splash.Transform, "SplashTitle", new Vector2(0.5f, 0.5f), new Vector2(0, 160), new Vector2(900, 300), GameInfo.ProductName, 220f, Palette.Navy, bold: true);
        splashTitle.Wrap = true;
        splash.SetActive(false);

        root.AddComponent<LoadingViewManager>().SplashImage = splash;
        return root;
    }
}
