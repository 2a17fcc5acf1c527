using System.Collections;
using Vexa.Engine;
using Vexa.Engine.Timing;
using Vexa.Engine.UI;

namespace Vexa.Game.Modes;

/// <summary>
/// The how-to-play line: shown as the round opens, faded out after a few seconds (its backing and its text
/// together). It stays in the scene, fully clear, rather than being switched off.
/// </summary>
public sealed class HowToPlayHint : Behaviour
{
    public float showFor = 3.5f;
    public float fadeFor = 0.6f;

    public Image? backing;
    public Text? line;

    public bool Done { get; private set; }

    protected override void Start() => StartCoroutine(Fade());

    // Real time: the line also fades while play is paused, so it never sits over a paused screen.
    private IEnumerator Fade()
    {
        yield return new WaitForSecondsRealtime(showFor);
        var back = backing?.Color.A ?? 0f;
        var text = line?.Color.A ?? 0f;
        var faded = 0f;
        while (faded < fadeFor)
        {
            faded += Time.UnscaledDeltaTime;
            SetAlpha(back, text, MathF.Max(0f, 1f - (faded / fadeFor)));
            yield return null;
        }

        SetAlpha(back, text, 0f);
        Done = true;
    }

    private void SetAlpha(float back, float text, float share)
    {
        if (backing is not null)
        {
            backing.Color = backing.Color.WithAlpha(back * share);
        }

        if (line is not null)
        {
            line.Color = line.Color.WithAlpha(text * share);
        }
    }
}
