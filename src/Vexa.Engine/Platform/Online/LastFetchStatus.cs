namespace Vexa.Engine.Platform.Online;

/// <summary>How the last remote-configuration fetch ended.</summary>
public enum LastFetchStatus
{
    Success,
    Failure,
    Pending,
}
