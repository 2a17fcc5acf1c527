using System.Security.Cryptography;
using System.Text;
using System.Text.RegularExpressions;

namespace Vexa.Studio.Settings;

/// <summary>The settings checked once at start: what the service runs with, or why it cannot start.</summary>
public sealed partial class StudioOptions
{
    public const int MinSecretLength = 32;

    private StudioOptions(StudioSettings settings, byte[] secret, bool generated, string? redis, string? postgres, string dataFolder)
    {
        Settings = settings;
        Secret = secret;
        SecretGenerated = generated;
        Redis = redis;
        Postgres = postgres;
        DataFolder = dataFolder;
    }

    public StudioSettings Settings { get; }

    public LimitSettings Limits => Settings.Limits;

    /// <summary>The key the tokens are signed with.</summary>
    public byte[] Secret { get; }

    /// <summary>True when dev mode made the secret for this run.</summary>
    public bool SecretGenerated { get; }

    public string? Redis { get; }

    public string? Postgres { get; }

    public string DataFolder { get; }

    /// <summary>The admin key's digest; null when none is set (the studio's calls are then refused).</summary>
    public byte[]? AdminKeyDigest => Settings.AdminKey.Length == 0 ? null : SHA256.HashData(Encoding.UTF8.GetBytes(Settings.AdminKey));

    /// <summary>A board id as the settings and the addresses spell it.</summary>
    [GeneratedRegex("^[a-z0-9][a-z0-9_.-]{0,63}$")]
    public static partial Regex BoardId();

    /// <summary>Checks the settings; a problem is an <see cref="InvalidOperationException"/> naming the setting.</summary>
    public static StudioOptions From(StudioSettings settings, string? redis, string? postgres)
    {
        ArgumentNullException.ThrowIfNull(settings);
        byte[] secret;
        var generated = false;
        if (settings.TokenSecret.Length > 0)
        {
            if (settings.TokenSecret.Length < MinSecretLength)
            {
                throw new InvalidOperationException($"Studio:TokenSecret must be at least {MinSecretLength} characters");
            }

            secret = Encoding.UTF8.GetBytes(settings.TokenSecret);
        }
        else if (settings.DevMode)
        {
            secret = RandomNumberGenerator.GetBytes(32);
            generated = true;
        }
        else
        {
            throw new InvalidOperationException(
                "no token secret: set Studio:TokenSecret (VEXA_STUDIO_Studio__TokenSecret, at least 32 characters), " +
                "or start with --Studio:DevMode=true to try the service with a random one");
        }

        if (settings.Boards.Count == 0)
        {
            throw new InvalidOperationException("no boards: Studio:Boards names the boards and their score ranges");
        }

        foreach (var (id, range) in settings.Boards)
        {
            if (!BoardId().IsMatch(id))
            {
                throw new InvalidOperationException($"Studio:Boards: '{id}' is not a board id (a-z, 0-9, '_', '.', '-'; at most 64)");
            }

            // Sorted-set scores are doubles: beyond 2^53 two scores could compare equal.
            const long exact = 1L << 53;
            if (range.Min > range.Max || range.Min < -exact || range.Max > exact)
            {
                throw new InvalidOperationException($"Studio:Boards:{id}: Min must not exceed Max, both within ±2^53");
            }
        }

        var limits = settings.Limits;
        if (limits.PlayerRequestsPerSecond <= 0 || limits.AddressRequestsPerSecond <= 0 || limits.PlayerBurst < 1 || limits.AddressBurst < 1 ||
            limits.RequestSeconds <= 0 || limits.MaxBodyBytes < 256 || limits.MaxEventsBodyBytes < 256 || limits.MaxTemplateBytes < 256 ||
            limits.MaxEventsPerBatch < 1 || limits.MaxNameLength < 1 || limits.MaxTop < 1 || limits.MaxAround < 0 || limits.EventDaysBack < 1)
        {
            throw new InvalidOperationException("Studio:Limits: every limit must be positive (bodies at least 256 bytes)");
        }

        var folder = settings.DataFolder.Length > 0
            ? settings.DataFolder
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "Vexa.Studio");
        return new StudioOptions(settings, secret, generated, Blank(redis), Blank(postgres), folder);
    }

    private static string? Blank(string? text) => string.IsNullOrWhiteSpace(text) ? null : text;
}
