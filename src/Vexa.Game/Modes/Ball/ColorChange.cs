using Vexa.Engine;

using Vexa.Engine.Rendering;
using Vexa.Engine.Timing;
namespace Vexa.Game.Modes.Ball;

/// <summary>
/// Its material drifts towards a random colour, a new one every second: any colour, or, with a
/// <see cref="palette"/>, one of its colours (a floor that must never take the colour of what lies on it).
/// </summary>
public sealed class ColorChange : Behaviour
{
    public float timeLeft;
    public Color targetColor = new(0f, 0f, 0f, 0f);

    /// <summary>The colours to choose from; empty for any colour.</summary>
    public Color[] palette = [];

    private MeshRenderer? meshRenderer;

    protected override void Start() => meshRenderer = GetComponent<MeshRenderer>();

    protected override void Update()
    {
        if (meshRenderer?.Material is not { } material)
        {
            return;
        }

        var dt = Time.DeltaTime;
        if (timeLeft <= dt)
        {
            material.Color = targetColor;
            var random = World.Random;
            targetColor = palette.Length > 0 ? palette[random.Range(0, palette.Length)] : new Color(random.Value, random.Value, random.Value, 1f);
            timeLeft = 1f;
        }
        else
        {
            material.Color = Color.Lerp(material.Color, targetColor, dt / timeLeft);
            timeLeft -= dt;
        }
    }
}
