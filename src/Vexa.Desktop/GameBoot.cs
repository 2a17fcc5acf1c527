namespace Vexa.Desktop;

/// <summary>What the bootstrap hands the host: the scene to open first and the source of the summary's play figures.</summary>
public sealed record GameBoot(string StartScene, IRunStats Stats);
