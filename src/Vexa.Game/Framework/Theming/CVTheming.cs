using Vexa.Engine;

using Vexa.Engine.Rendering;
using Vexa.Game.Framework.Config;
namespace Vexa.Game.Framework.Theming;

/// <summary>
/// The framework's ten theme colours, read once per launch from the configuration file. Lives on the
/// app-manager object; screens find it by type and take <see cref="Colour"/> (1 to 10).
/// </summary>
public sealed class CVTheming : Behaviour
{
    public const int ColourCount = 10;

    public bool DEBUG_MODE;
    public CVPreferences? cvP;
    public CVTheming? cvT;

    public Color color1;
    public Color color2;
    public Color color3;
    public Color color4;
    public Color color5;
    public Color color6;
    public Color color7;
    public Color color8;
    public Color color9;
    public Color color10;

    public string color1S = "#F2F4F9";
    public string color2S = "#626262";
    public string color3S = "#FFFFFF";
    public string color4S = "#E56161";
    public string color5S = "#FED715";
    public string color6S = "#21C300";
    public string color7S = "#000000";
    public string color8S = "#000000";
    public string color9S = "#000000";
    public string color10S = "#000000";

    protected override void Start()
    {
        cvP = FindObjectOfType<CVPreferences>();
        DEBUG_MODE = cvP?.DEBUG_MODE ?? false;
        if (DEBUG_MODE)
        {
            Log.Info("CVTheming - Start");
        }

        SetUpColours();
    }

    public void SetUpColours()
    {
        var document = new CVJSON(World).ReadJSONFromFile();
        for (var n = 1; n <= ColourCount; n++)
        {
            SetText(n, CVJSON.ReadText(document, "Colours", "colour" + n));
        }

        for (var n = 1; n <= ColourCount; n++)
        {
            var text = Text(n);
            if (!HtmlColour.TryParse(text, out var colour))
            {
                // Written whatever the debug switch: a broken theme entry is a fault in the shipped file.
                Log.Warn($"CVTheming - colour{n} is not an HTML colour: \"{text}\"");
            }

            SetColour(n, colour);
        }
    }

    /// <summary>Theme colour <paramref name="n"/> (1 to 10).</summary>
    public Color Colour(int n) => n switch
    {
        1 => color1,
        2 => color2,
        3 => color3,
        4 => color4,
        5 => color5,
        6 => color6,
        7 => color7,
        8 => color8,
        9 => color9,
        10 => color10,
        _ => throw new ArgumentOutOfRangeException(nameof(n), n, "theme colours are numbered 1 to 10"),
    };

    /// <summary>The text theme colour <paramref name="n"/> (1 to 10) was parsed from.</summary>
    public string Text(int n) => n switch
    {
        1 => color1S,
        2 => color2S,
        3 => color3S,
        4 => color4S,
        5 => color5S,
        6 => color6S,
        7 => color7S,
        8 => color8S,
        9 => color9S,
        10 => color10S,
        _ => throw new ArgumentOutOfRangeException(nameof(n), n, "theme colours are numbered 1 to 10"),
    };

    private void SetText(int n, string text)
    {
        switch (n)
        {
            case 1: color1S = text; break;
            case 2: color2S = text; break;
            case 3: color3S = text; break;
            case 4: color4S = text; break;
            case 5: color5S = text; break;
            case 6: color6S = text; break;
            case 7: color7S = text; break;
            case 8: color8S = text; break;
            case 9: color9S = text; break;
            default: color10S = text; break;
        }
    }

    private void SetColour(int n, Color colour)
    {
        switch (n)
        {
            case 1: color1 = colour; break;
            case 2: color2 = colour; break;
            case 3: color3 = colour; break;
            case 4: color4 = colour; break;
            case 5: color5 = colour; break;
            case 6: color6 = colour; break;
            case 7: color7 = colour; break;
            case 8: color8 = colour; break;
            case 9: color9 = colour; break;
            default: color10 = colour; break;
        }
    }
}
