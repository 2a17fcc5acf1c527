using Vexa.Engine;
using Vexa.Game.Framework.Base;
namespace Vexa.Game.Modes.Runner;

/// <summary>Starts the run as the round opens (as the play button would), and lets the cube go after a moment to read the line.</summary>
public sealed class RunnerRound : FrameworkScript
{
    public const float GoAfter = 1f;

    public Menus? menus;

    protected override void Start()
    {
        TakePreferences();
        menus?.Play();
        Invoke(nameof(Go), GoAfter);
    }

    public void Go() => World.Find("PlayerCube")?.GetComponent<PlayerLogic>()?.playStart();
}
