namespace Vexa.Engine.Platform.Ads;

/// <summary>The request configuration: devices that get test ads, and the child-directed treatment tag.</summary>
public sealed record AdRequestConfiguration(IReadOnlyList<string> TestDeviceIds, ChildDirectedTreatment ChildDirected = ChildDirectedTreatment.Unspecified)
{
    /// <summary>The SDK's marker for simulators and emulators.</summary>
    public const string Simulator = "SIMULATOR";
}
