using Vexa.Engine;
using Vexa.Engine.UI;
using Vexa.Game.Framework.Keys;
using Vexa.Game.Modes.Common;
namespace Vexa.Game.Modes.Runner;

/// <summary>Shows the stored best distance under the distance label as the round opens.</summary>
public sealed class RunnerBestLabel : Behaviour
{
    /// <summary>Off-screen to the right: one and a half screen widths, in the canvas's own units.</summary>
    public const float OffScreenX = 1080f * 1.5f;

    public Text? label;

    protected override void Start()
    {
        if (label is not null)
        {
            label.Value = "best " + CountText.Of(ModeHost.Of(World).StoreOf(RunnerMode.Mode).GetInt(PrefKeys.Score));
        }
    }
}
