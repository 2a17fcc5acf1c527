namespace Vexa.Engine.Platform.Online;

/// <summary>What the client libraries' dependency check found; only <see cref="Available"/> lets them run.</summary>
public enum DependencyStatus
{
    Available,
    UnavailableDisabled,
    UnavailableInvalid,
    UnavailableMissing,
    UnavailablePermission,
    UnavailableUpdaterequired,
    UnavailableUpdating,
    UnavailableOther,
}
