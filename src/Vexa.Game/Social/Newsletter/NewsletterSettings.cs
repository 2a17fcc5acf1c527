using System.Globalization;

using Vexa.Game.Framework.Options;
namespace Vexa.Game.Social.Newsletter;

/// <summary>
/// The newsletter's settings: the studio's mailing-list key, its audience and the API's host name (the
/// data-centre code goes in front of it), and how long a request may take. They come from the host's
/// configuration (<c>Newsletter:ApiKey</c> in appsettings.json or <c>VEXA_Newsletter__ApiKey</c>, and so on);
/// the key is a secret and is never written anywhere by the game.
/// </summary>
public static class NewsletterSettings
{
    public const string ApiKey = "Newsletter:ApiKey";
    public const string ListId = "Newsletter:ListId";
    public const string Host = "Newsletter:Host";
    public const string TimeoutSeconds = "Newsletter:TimeoutSeconds";

    /// <summary>The older name of the key's variable (<c>VEXA_MAILCHIMP_API_KEY</c>), read when the first is empty.</summary>
    public const string LegacyApiKey = "MAILCHIMP_API_KEY";

    // A members request answers within a second or two; a player waits no longer than this for one that does not.
    public const double DefaultTimeoutSeconds = 8;

    public static string ReadApiKey(GameSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var key = settings.GetString(ApiKey).Trim();
        return key.Length > 0 ? key : settings.GetString(LegacyApiKey).Trim();
    }

    /// <summary>The request's time limit: the setting when it is a positive number of seconds, else the default.</summary>
    public static TimeSpan ReadTimeout(GameSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var seconds = settings.GetDouble(TimeoutSeconds, DefaultTimeoutSeconds);
        return TimeSpan.FromSeconds(seconds > 0 && double.IsFinite(seconds) ? Math.Min(seconds, 300) : DefaultTimeoutSeconds);
    }

    internal static string Describe(TimeSpan timeout) => timeout.TotalSeconds.ToString("0.###", CultureInfo.InvariantCulture) + " s";
}
