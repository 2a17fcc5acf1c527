using Vexa.Engine;

namespace Vexa.Desktop.Demo;

/// <summary>Sets the application's frame-rate cap when it starts, after everything else has started (so it has the last word).</summary>
[ExecutionOrder(10_000)]
public sealed class FrameRateCap : Behaviour
{
    /// <summary>Frames per second; 0 uncaps the loop.</summary>
    public int Rate { get; set; }

    protected override void Start() => World.Application.TargetFrameRate = Rate;
}
