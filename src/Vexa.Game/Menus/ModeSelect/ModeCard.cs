using Vexa.Engine;
using Vexa.Engine.UI;
using Vexa.Game.Framework.Language;
using Vexa.Game.Modes.Common;
namespace Vexa.Game.Menus.ModeSelect;

/// <summary>One card of the modes screen: marks the active mode and shows the mode's stored best each time the screen opens.</summary>
public sealed class ModeCard : Behaviour
{
    public string mode = "";
    public Text? best;
    public GameObject? activeMark;

    public void Pressed() => FindObjectOfType<ModesScreen>(includeInactive: true)?.Choose(mode);

    public void Refresh()
    {
        var host = ModeHost.Of(World);
        if (host.Find(mode) is not { } m)
        {
            return;
        }

        activeMark?.SetActive(host.Active == m);
        if (best is not null && m.Ready)
        {
            best.Value = host.StoreOf(m).Best is { } b ? ModeTexts.Best(World, m, b) : Texts.Of(World).Get("modes.new");
        }
    }
}
