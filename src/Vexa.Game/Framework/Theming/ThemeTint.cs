using Vexa.Engine;
using Vexa.Engine.UI;
namespace Vexa.Game.Framework.Theming;

/// <summary>
/// Gives a graphic the theme's colour <see cref="colour"/> (1 to 10) once the theme has been read; the
/// scene's own colour stays when there is no started theme object or the theme's entry does not parse. Starts
/// after the theme object so a theme read in the same frame is already there.
/// </summary>
[ExecutionOrder(100)]
public sealed class ThemeTint : Behaviour
{
    public int colour = 1;

    /// <summary>Keep the scene's alpha (for translucent panels) rather than the theme's.</summary>
    public bool keepAlpha = true;

    protected override void Start()
    {
        var theme = FindObjectOfType<CVTheming>();
        var graphic = GetComponent<Graphic>();
        // A theme that has not started still holds the framework's stock colours, not the game's.
        if (theme is not { State: Lifecycle.Started } || graphic is null || colour is < 1 or > CVTheming.ColourCount || !HtmlColour.TryParse(theme.Text(colour), out var c))
        {
            return;
        }

        graphic.Color = keepAlpha ? c.WithAlpha(graphic.Color.A) : c;
    }
}
