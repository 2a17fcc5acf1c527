namespace Vexa.Studio.Settings;

/// <summary>
/// Section "Studio" of the settings (<c>appsettings.json</c>, then <c>VEXA_STUDIO_*</c> variables such as
/// <c>VEXA_STUDIO_Studio__TokenSecret</c>, then the command line).
/// </summary>
public sealed class StudioSettings
{
    public const string Section = "Studio";

    /// <summary>Where the embedded database lives; empty: the user's data folder ("Vexa.Studio").</summary>
    public string DataFolder { get; set; } = "";

    /// <summary>
    /// Signs the players' tokens (at least 32 characters). Nothing is built in: without it the service does
    /// not start, unless <see cref="DevMode"/> is on.
    /// </summary>
    public string TokenSecret { get; set; } = "";

    /// <summary>For trying the service: with no token secret set, a random one is made for this run (tokens end with the process).</summary>
    public bool DevMode { get; set; }

    /// <summary>The key of the studio's own calls (remote values, figures); empty: those calls are refused.</summary>
    public string AdminKey { get; set; } = "";

    /// <summary>The boards the game may post to, by id, with the scores each accepts.</summary>
    public Dictionary<string, BoardRange> Boards { get; set; } = new(StringComparer.Ordinal);

    public LimitSettings Limits { get; set; } = new();

    /// <summary>How long one copy of the service serves the remote values it read before reading them again.</summary>
    public double RemoteValuesCacheSeconds { get; set; } = 2;
}

/// <summary>The scores one board accepts; a post outside them is refused (a forged or broken client).</summary>
public sealed class BoardRange
{
    public long Min { get; set; }

    public long Max { get; set; } = 1_000_000;
}

/// <summary>Section "Studio:Limits": what one player, one request and one body may cost.</summary>
public sealed class LimitSettings
{
    /// <summary>Requests a second one player may make, on average.</summary>
    public double PlayerRequestsPerSecond { get; set; } = 20;

    /// <summary>Requests one player may make at once after a quiet spell.</summary>
    public int PlayerBurst { get; set; } = 40;

    /// <summary>The same for calls without a player (sign-ins, forged tokens), per client address.</summary>
    public double AddressRequestsPerSecond { get; set; } = 20;

    public int AddressBurst { get; set; } = 40;

    /// <summary>A request that takes longer is cut off (504).</summary>
    public double RequestSeconds { get; set; } = 10;

    /// <summary>The largest body of an events upload.</summary>
    public int MaxEventsBodyBytes { get; set; } = 256 * 1024;

    /// <summary>The largest body of every other call but the remote values' edit.</summary>
    public int MaxBodyBytes { get; set; } = 4 * 1024;

    /// <summary>The largest remote-values template.</summary>
    public int MaxTemplateBytes { get; set; } = 256 * 1024;

    public int MaxEventsPerBatch { get; set; } = 500;

    public int MaxNameLength { get; set; } = 24;

    /// <summary>The most rows a board read returns at the top, and around the player on each side.</summary>
    public int MaxTop { get; set; } = 100;

    public int MaxAround { get; set; } = 10;

    /// <summary>Events older than this many days, or stamped more than a day ahead, are refused (a wrong clock).</summary>
    public int EventDaysBack { get; set; } = 90;
}
