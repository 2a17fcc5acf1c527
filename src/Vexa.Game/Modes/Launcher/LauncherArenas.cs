using Vexa.Engine;
using Vexa.Engine.Rendering;
using Vexa.Engine.UI;
using Vexa.Game.Framework.Base;
using Vexa.Game.Modes.Common;
namespace Vexa.Game.Modes.Launcher;

/// <summary>
/// The launcher mode's three arenas (throwing, the joystick, the twin sticks): one shows at a time, chosen by
/// the tabs; the choice outlives a restart of the round. The band's figures and the how-to-play line are the
/// throwing round's: the practice arenas hide them (their own line says what to do, clear of their sticks).
/// </summary>
public sealed class LauncherArenas : Behaviour
{
    public List<GameObject> arenas = [];
    public List<Image> tabs = [];
    public Color tabOn = Color.White;
    public Color tabOff = Color.Gray;
    public RoundFrame? frame;
    public GameObject? howToPlay;

    public int Current { get; private set; } = -1;

    protected override void Start() => Show(World.State.TryGet<LauncherChoice>(out var choice) ? choice.Arena : 0);

    public void ShowThrow() => Pick(0);

    public void ShowStick() => Pick(1);

    public void ShowTwin() => Pick(2);

    /// <summary>Shows arena <paramref name="index"/> and hides the others.</summary>
    public void Show(int index)
    {
        index = Math.Clamp(index, 0, Math.Max(0, arenas.Count - 1));
        Current = index;
        for (var i = 0; i < arenas.Count; i++)
        {
            arenas[i].SetActive(i == index);
        }

        for (var i = 0; i < tabs.Count; i++)
        {
            tabs[i].Color = i == index ? tabOn : tabOff;
        }

        var throwing = index == 0;
        howToPlay?.SetActive(throwing);
        if (frame is not null)
        {
            frame.score?.GameObject.SetActive(throwing);
            frame.unit?.GameObject.SetActive(throwing);
            frame.detail?.GameObject.SetActive(throwing);
            frame.best?.GameObject.SetActive(throwing);
        }

        World.State.Get<LauncherChoice>().Arena = index;
    }

    private void Pick(int index)
    {
        ClickFeedback.Click(this);
        Show(index);
    }
}

/// <summary>Which launcher arena the player last chose, for the run.</summary>
public sealed class LauncherChoice
{
    public int Arena { get; set; }
}
