using Vexa.Engine;
using Vexa.Engine.Timing;
using Vexa.Engine.UI;
namespace Vexa.Game.Modes.Common;

/// <summary>
/// The how-to-play line: shown as the round opens, faded out after a few seconds (its backing and its text
/// together). It stays in the scene, fully clear, rather than being switched off or its routine ended, so the
/// frame the fade ends in is as cheap as any other.
/// </summary>
public sealed class HowToPlayHint : Behaviour
{
    public float showFor = 3.5f;
    public float fadeFor = 0.6f;

    public Image? backing;
    public Text? line;

    private float back;
    private float text;
    private float shown;

    public bool Done { get; private set; }

    protected override void Start()
    {
        back = backing?.Color.A ?? 0f;
        text = line?.Color.A ?? 0f;
    }

    protected override void Update()
    {
        if (Done)
        {
            return;
        }

        // Real time: the line also fades while play is paused, so it never sits over a paused screen.
        shown += Time.UnscaledDeltaTime;
        if (shown < showFor)
        {
            return;
        }

        var share = MathF.Max(0f, 1f - ((shown - showFor) / fadeFor));
        if (backing is not null)
        {
            backing.Color = backing.Color.WithAlpha(back * share);
        }

        if (line is not null)
        {
            line.Color = line.Color.WithAlpha(text * share);
        }

        Done = share <= 0f;
    }
}
