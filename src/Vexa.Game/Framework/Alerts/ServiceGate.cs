using Vexa.Engine;
using Vexa.Engine.UI;
namespace Vexa.Game.Framework.Alerts;

/// <summary>
/// A button whose address or service may be missing (a page, the shop, a store page to rate on): while it is,
/// the button is shown dimmed and a press says it is not available, in a toast, on top of what the button's own
/// operation does (its click and its log line). Whether it is there is asked each frame, as remote
/// configuration may fill an address in later.
/// </summary>
public sealed class ServiceGate : Behaviour
{
    /// <summary>How dim a button without its service is.</summary>
    public const float DimAlpha = 0.45f;

    public Func<bool>? available;
    public string message = "not available yet";
    public CanvasGroup? group;

    private const int CheckEvery = 15;
    private int untilCheck;

    /// <summary>Gates <paramref name="button"/> on <paramref name="available"/>; the dimming covers the button's whole cell.</summary>
    /// <remarks>With <paramref name="dim"/> off only the press says so (the menu's title, which must stay legible as the title).</remarks>
    public static ServiceGate On(Button button, Func<bool> available, string message, GameObject? dims = null, bool dim = true)
    {
        ArgumentNullException.ThrowIfNull(button);
        ArgumentNullException.ThrowIfNull(available);
        var cell = dims ?? button.GameObject;
        var gate = button.GameObject.AddComponent<ServiceGate>();
        gate.available = available;
        gate.message = message;
        // A group of its own: another one on the cell (the end-of-round greying) multiplies with it.
        gate.group = dim ? cell.AddComponent<CanvasGroup>() : null;
        button.OnClick.AddListener(gate.Pressed);
        gate.Apply();
        return gate;
    }

    public bool IsAvailable => available?.Invoke() ?? true;

    protected override void LateUpdate()
    {
        // A few times a second is soon enough for an address that arrives later, and keeps the frame light.
        if (--untilCheck <= 0)
        {
            untilCheck = CheckEvery;
            Apply();
        }
    }

    private void Pressed()
    {
        if (!IsAvailable)
        {
            Toast.Show(World, message);
        }
    }

    private void Apply()
    {
        if (group is not null)
        {
            group.Alpha = IsAvailable ? 1f : DimAlpha;
        }
    }
}
