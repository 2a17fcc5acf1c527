using Vexa.Engine;
using Vexa.Engine.Timing;
using Vexa.Engine.UI;
namespace Vexa.Desktop.Demo;

/// <summary>Fills a bar from empty to full over a period, again and again.</summary>
public sealed class FillPulse : Behaviour
{
    public float Period { get; set; } = 3f;

    protected override void Update()
    {
        if (GetComponent<Image>() is { } image)
        {
            image.FillAmount = (float)(Time.GameTime % Period / Period);
        }
    }
}
