using Vexa.Engine;
using Vexa.Engine.Rendering;
using Vexa.Engine.Timing;
using Vexa.Engine.UI;
namespace Vexa.Desktop.Demo;

/// <summary>
/// Shows that a camera's picture can be drawn off-screen and read back: every so often it turns the capture
/// camera on and asks for its pixels, and once they arrive paints the swatch with the colour at their centre.
/// </summary>
public sealed class CaptureSwatch : Behaviour
{
    public Camera? Source { get; set; }

    public Image? Swatch { get; set; }

    public int EveryFrames { get; set; } = 30;

    /// <summary>Pictures read back so far.</summary>
    public int Reads { get; private set; }

    protected override void Start()
    {
        if (Source is not null)
        {
            Source.Enabled = false;
        }
    }

    protected override void Update()
    {
        if (Source?.TargetTexture is not { } target)
        {
            return;
        }

        if (Source.Enabled && !target.ReadRequested && target.Pixels is { } pixels)
        {
            // The read is done: the camera rests until the next one.
            Source.Enabled = false;
            Reads++;
            var at = (((target.Height / 2) * target.Width) + (target.Width / 2)) * 4;
            if (Swatch is not null)
            {
                Swatch.Color = Color.FromBytes(pixels[at], pixels[at + 1], pixels[at + 2]);
            }
        }
        else if (!Source.Enabled && Time.FrameCount % EveryFrames == 1)
        {
            Source.Enabled = true;
            target.ReadRequested = true;
        }
    }
}
