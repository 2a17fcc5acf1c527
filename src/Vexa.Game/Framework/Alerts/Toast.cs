using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Rendering;
using Vexa.Engine.UI;
using Vexa.Game.Framework.Language;
using Vexa.Game.Framework.Theming;
namespace Vexa.Game.Framework.Alerts;

/// <summary>
/// A short line near the foot of the screen that says what an action did (a share, a rating hand-off, the earn
/// card's ad, a button whose service is not there), then fades by itself. It takes no press, so play goes on
/// under it; it lives across scene changes, and a new line replaces the one showing.
/// </summary>
public sealed class Toast : Behaviour
{
    public const string ObjectName = "Toast";

    /// <summary>How long a line stays, in real time (it shows while play is paused too).</summary>
    public const float ShowFor = 2.8f;

    public const float FadeFor = 0.4f;

    public Text? line;
    public CanvasGroup? group;

    private float shown;

    /// <summary>The line on screen, or null when none shows.</summary>
    public static string? Current(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.Find(ObjectName)?.GetComponent<Toast>() is { IsActiveAndEnabled: true, line: { } text } ? text.Value : null;
    }

    /// <summary>Shows <paramref name="text"/> for a few seconds.</summary>
    public static void Show(World world, string text)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(text);
        var toast = world.Find(ObjectName)?.GetComponent<Toast>() ?? Build(world);
        toast.GameObject.SetActive(true);
        if (toast.line is not null)
        {
            toast.line.Value = Texts.Of(world).Message(text);
        }

        toast.shown = 0f;
        if (toast.group is not null)
        {
            toast.group.Alpha = 1f;
        }

        world.Log.Info("Toast - " + text);
    }

    protected override void Update()
    {
        shown += Time.UnscaledDeltaTime;
        if (group is not null)
        {
            group.Alpha = Math.Clamp(1f - ((shown - ShowFor) / FadeFor), 0f, 1f);
        }

        if (shown >= ShowFor + FadeFor)
        {
            GameObject.SetActive(false);
        }
    }

    private static Toast Build(World world)
    {
        // Over every view (the interstitial's too), so what a press did is seen whatever is open.
        var root = UiBuild.Canvas(world, ObjectName, sortingOrder: 1100);
        world.DontDestroyOnLoad(root);
        var group = root.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        var pill = UiBuild.Rect(root.Transform, "Pill", new Vector2(0.5f, 0f), new Vector2(0f, 300f), new Vector2(980f, 190f));
        UiBuild.Image(pill, Palette.Navy.WithAlpha(0.96f), ImageShape.RoundedRectangle, raycast: false).Roundness = 0.5f;
        var text = UiBuild.Label(pill.Transform, "Line", string.Empty, 46f, Color.White, bold: true, margin: 26f);
        text.Wrap = true;
        text.BestFit = true;
        text.RaycastTarget = false;
        var toast = root.AddComponent<Toast>();
        toast.line = text;
        toast.group = group;
        return toast;
    }
}
