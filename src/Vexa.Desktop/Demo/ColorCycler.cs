using Vexa.Engine;
using Vexa.Engine.Audio;
using Vexa.Engine.Rendering;
using Vexa.Engine.Resources;
using Vexa.Engine.UI;
namespace Vexa.Desktop.Demo;

/// <summary>Gives a graphic the next colour of a palette (and plays a click) each time its button is clicked.</summary>
public sealed class ColorCycler : Behaviour
{
    private static readonly Color[] Palette =
    [
        Color.FromBytes(255, 138, 76),
        Color.FromBytes(92, 190, 255),
        Color.FromBytes(126, 214, 120),
        Color.FromBytes(236, 112, 196),
    ];

    public int Clicks { get; private set; }

    /// <summary>Played on each click, when set.</summary>
    public AudioClip? ClickSound { get; set; }

    protected override void Awake()
    {
        if (GetComponent<Button>() is { } button)
        {
            button.OnClick.AddListener(Next);
        }

        Apply();
    }

    public void Next()
    {
        Clicks++;
        Apply();
        if (ClickSound is not null && GetComponent<AudioSource>() is { } voice)
        {
            voice.PlayOneShot(ClickSound);
        }
    }

    private void Apply()
    {
        if (GetComponent<Image>() is { } image)
        {
            image.Color = Palette[Clicks % Palette.Length];
        }
    }
}
