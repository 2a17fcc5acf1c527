namespace Vexa.Desktop.Hosting;

/// <summary>A finished run: its world and services, its frames, and the host's facts for the summary.</summary>
public sealed record RunResult(HostContext Context, FrameRecorder Frames, HostFacts Facts);
