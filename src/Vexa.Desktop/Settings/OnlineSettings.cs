namespace Vexa.Desktop.Settings;

/// <summary>Section "Online" of the settings: where remote configuration comes from and where analytics go.</summary>
public sealed class OnlineSettings
{
    public RemoteConfigSettings RemoteConfig { get; set; } = new();

    public AnalyticsSettings Analytics { get; set; } = new();

    /// <summary>The Firebase manager throws a test exception every 61 frames once initialised (read by the game).</summary>
    public bool TestExceptions { get; set; }
}

/// <summary>Section "Online:RemoteConfig".</summary>
public sealed class RemoteConfigSettings
{
    public const string Embedded = "embedded";
    public const string Http = "http";

    /// <summary>"embedded" (the values file in the data folder, else the shipped defaults) or "http".</summary>
    public string Source { get; set; } = Embedded;

    /// <summary>The template's address for "http" (http or https).</summary>
    public string Url { get; set; } = "";

    /// <summary>A fetch that takes longer fails.</summary>
    public double TimeoutSeconds { get; set; } = 10;

    /// <summary>How long the service counts as throttling after it answered 429 without a Retry-After.</summary>
    public double ThrottleSeconds { get; set; } = 60;
}

/// <summary>Section "Online:Analytics".</summary>
public sealed class AnalyticsSettings
{
    /// <summary>The collection address; empty keeps events in the data folder's file only.</summary>
    public string Url { get; set; } = "";

    /// <summary>At most this many events per upload.</summary>
    public int BatchSize { get; set; } = 20;

    /// <summary>Seconds between uploads of what is waiting (and after a failed one).</summary>
    public double FlushSeconds { get; set; } = 30;

    /// <summary>An upload that takes longer fails and is retried later.</summary>
    public double TimeoutSeconds { get; set; } = 10;
}
