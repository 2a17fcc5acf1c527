using Vexa.Engine;

using Vexa.Engine.Rendering;
using Vexa.Engine.Timing;
namespace Vexa.Game.Modes.Ball;

/// <summary>The sky colour swings between two colours and back, over <see cref="duration"/> seconds each way.</summary>
public sealed class ColorFade : Behaviour
{
    public Color color1 = new(1f, 0f, 0f);
    public Color color2 = new(0f, 0f, 1f);
    public float duration = 3f;

    private Camera? cam;

    protected override void Start()
    {
        cam = GetComponent<Camera>();
        if (cam is not null)
        {
            cam.ClearFlags = true;
        }
    }

    protected override void Update()
    {
        if (cam is null || duration <= 0f)
        {
            return;
        }

        var t = (float)(Time.GameTime % (2.0 * duration));
        var k = (t <= duration ? t : (2f * duration) - t) / duration;
        cam.BackgroundColor = Color.Lerp(color1, color2, k);
    }
}
