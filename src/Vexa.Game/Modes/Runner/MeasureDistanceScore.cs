using Vexa.Engine;
using Vexa.Engine.UI;

using Vexa.Game.Framework.Keys;
using Vexa.Game.Modes.Common;
namespace Vexa.Game.Modes.Runner;

/// <summary>
/// The distance label: the cube's z, taken to the nearest whole unit. Once the run has ended it keeps the
/// distance it ended at (the card's), though the crash may still push the cube back a little.
/// </summary>
public sealed class MeasureDistanceScore : Behaviour
{
    public Text? label;

    /// <summary>The distance run.</summary>
    public int score;

    public GameObject? PlayerCube;

    private int shown = -1;
    private CVGameManager? game;

    protected override void Update()
    {
        game = game is { IsDestroyed: false } ? game : FindObjectOfType<CVGameManager>();
        if (game is { GameOver: true })
        {
            return;
        }

        if (PlayerCube is null || PlayerCube.IsDestroyed)
        {
            PlayerCube = World.FindWithTag(Tags.PlayerCube);
            if (PlayerCube is null)
            {
                return;
            }
        }

        score = Distance(PlayerCube.Transform.Position.Z);
        if (label is not null && score != shown)
        {
            shown = score;
            label.Value = CountText.Of(score);
        }
    }

    /// <summary>A z position as the label shows it: to the nearest whole unit, halves away from zero.</summary>
    public static int Distance(float z) => (int)MathF.Round(z, MidpointRounding.AwayFromZero);
}
