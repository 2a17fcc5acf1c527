using Vexa.Engine;
using Vexa.Engine.UI;

namespace Vexa.Game.Modes;

/// <summary>The how-to-play line: shown as the round opens, faded out after a few seconds of play, then hidden.</summary>
public sealed class HowToPlayHint : Behaviour
{
    public float showFor = 3.5f;
    public float fadeFor = 0.6f;

    private CanvasGroup? group;
    private float shown;

    public float Shown => shown;

    protected override void Start() => group = GetComponent<CanvasGroup>();

    protected override void Update()
    {
        // Real frame time: the line also fades while play is paused, so it never sits over a paused screen.
        shown += Time.UnscaledDeltaTime;
        if (group is not null)
        {
            group.Alpha = Math.Clamp(1f - ((shown - showFor) / fadeFor), 0f, 1f);
        }

        if (shown >= showFor + fadeFor)
        {
            GameObject.SetActive(false);
        }
    }
}
