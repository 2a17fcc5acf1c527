using System.Collections;
using System.Globalization;
using System.Net.Mail;
using System.Text;
using Vexa.Engine;
using Vexa.Engine.UI;
using Vexa.Game.Framework.Alerts;
using Vexa.Game.Framework.Base;
using Vexa.Game.Framework.Keys;
using Vexa.Game.Framework.Options;
namespace Vexa.Game.Social.Newsletter;

/// <summary>
/// Subscribes one address to the studio's mailing list with one request to the members resource of its
/// audience, then tells the player how it went: the stored <see cref="PrefKeys.Email"/> switch, the settings screen's newsletter
/// knob when that screen is open, an alert, and the sign-up view closed.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001", Justification = "A component's end is its OnDestroy, which cancels and disposes the pending request.")]
public sealed class CVMailChimpSubscriber : FrameworkScript
{
    /// <summary>
    /// The members resource: {0} the data-centre code (the first label of the host), {1} the audience id,
    /// {2} the scheme, {3} the API's host name from the settings.
    /// </summary>
    public const string UrlFormat = "{2}://{0}.{3}/3.0/lists/{1}/members";

    /// <summary>The request body, a composite format: doubled braces are single ones, {0} the address.</summary>
    public const string JsonFormat = "{{\"email_address\":\"{0}\", \"status\":\"subscribed\"}}";

    public const string Subscribed = "email subscribed";
    public const string AlreadySubscribed = "already subscribed";
    public const string InvalidEmail = "invalid email";
    public const string Failed = "email failed";

    /// <summary>A valid address that could not be sent (no answer, a refusal, a server fault): nothing about the address.</summary>
    public const string TryLater = "email failed\n\nplease try again later";

    /// <summary>The sign-up without the studio's settings: no request can be made, and the view says so.</summary>
    public const string NotAvailable = "sign-up is not available yet";

    private const string Prefix = "CVMailChimpSubscriber — ";

    private static readonly CompositeFormat Url = CompositeFormat.Parse(UrlFormat);
    private static readonly CompositeFormat Json = CompositeFormat.Parse(JsonFormat);

    private string _apiKey = string.Empty;
    private string _listId = string.Empty;
    private string apiHost = string.Empty;
    private TimeSpan timeout = TimeSpan.FromSeconds(NewsletterSettings.DefaultTimeoutSeconds);
    private CancellationTokenSource? pending;

    /// <summary>True while the request is out and its answer awaited.</summary>
    public bool Sending { get; private set; }

    /// <summary>Raised with the address when a subscription succeeds.</summary>
    public MailChimpEvent SubscribeSuccess { get; } = new();

    /// <summary>Raised with the address (or nothing) when a subscription fails.</summary>
    public MailChimpEvent SubscribeError { get; } = new();

    protected override void Awake()
    {
        var settings = World.Services.Get<GameOptions>()?.Settings ?? GameSettings.Empty;
        _apiKey = NewsletterSettings.ReadApiKey(settings);
        _listId = settings.GetString(NewsletterSettings.ListId).Trim();
        apiHost = settings.GetString(NewsletterSettings.Host).Trim();
        timeout = NewsletterSettings.ReadTimeout(settings);

        // Whatever happens later, no log line may carry the key.
        Log.AddSecret(_apiKey);
    }

    protected override void OnDestroy()
    {
        pending?.Cancel();
        pending?.Dispose();
        pending = null;
    }

    /// <summary>Subscribes the text of the text label on this object.</summary>
    public void Subscribe()
    {
        TakePreferences();
        var label = GetComponent<Text>();
        if (label is null)
        {
            if (DEBUG_MODE)
            {
                Log.Error(Prefix + "No text label found on " + Name);
            }

            SubscribeError.Invoke(null);
            CloseProgressView();
            CVAlertView.Show(this, Failed);
            return;
        }

        Subscribe(label.Value);
    }

    /// <summary>Subscribes the given address: checks it, builds the request and starts it.</summary>
    public void Subscribe(string? email)
    {
        try
        {
            TakePreferences();
            var url = BuildUrl();
            Debug("Subscribe");
            if (url is null || !IsEmail(email))
            {
                Debug("Invalid API Key format");
                EarlyFailure(email, url is null ? NotAvailable : InvalidEmail);
                return;
            }

            var address = new MailAddress(email!).Address;
            Sending = true;
            StartCoroutine(SendToMailChimp(url, address));
        }
        catch (Exception e)
        {
            Debug("Invalid email: " + e.Message);
            EarlyFailure(email, InvalidEmail);
        }
    }

    /// <summary>The same check as the sign-up view's.</summary>
    public static bool IsEmail(string? email) => MailAddressCheck.IsEmail(email);

    /// <summary>The body for an address: the format with the address written as JSON text (quotes and backslashes escaped).</summary>
    public static byte[] RequestBody(string address) =>
        Encoding.UTF8.GetBytes(string.Format(CultureInfo.InvariantCulture, Json, JsonText(address)));

    /// <summary>
    /// The members resource for a key, an audience and the API's host name: the key's data-centre code (the
    /// text after its last hyphen) in front of the host, over HTTPS unless the host is this machine's own. Null
    /// when the key has no code, the code is not letters and digits, or the audience or host is missing.
    /// </summary>
    public static Uri? RequestUrl(string apiKey, string listId, string apiHost)
    {
        ArgumentNullException.ThrowIfNull(apiKey);
        ArgumentNullException.ThrowIfNull(listId);
        ArgumentNullException.ThrowIfNull(apiHost);
        var hyphen = apiKey.LastIndexOf('-');
        if (hyphen < 0 || apiHost.Length == 0 || listId.Length == 0)
        {
            return null;
        }

        var dataCentre = apiKey[(hyphen + 1)..];
        if (dataCentre.Length == 0 || !dataCentre.All(char.IsAsciiLetterOrDigit))
        {
            return null;
        }

        var scheme = NewsletterHttp.IsLoopbackHost(HostName(dataCentre + "." + apiHost)) ? "http" : "https";
        return Uri.TryCreate(string.Format(CultureInfo.InvariantCulture, Url, dataCentre, Uri.EscapeDataString(listId), scheme, apiHost), UriKind.Absolute, out var url) ? url : null;
    }

    // The request address, or none when the key has no data-centre code or a setting is missing.
    private Uri? BuildUrl()
    {
        if (_apiKey.Length == 0 || apiHost.Length == 0 || _listId.Length == 0)
        {
            NoteNotConfigured();
        }

        return RequestUrl(_apiKey, _listId, apiHost);
    }

    private IEnumerator SendToMailChimp(Uri url, string email)
    {
        Debug("Send To Mail Chimp");
        pending = new CancellationTokenSource();
        var client = World.Services.Get<HttpClient>() ?? NewsletterHttp.Shared;
        var request = NewsletterHttp.PostAsync(client, url, "apikey " + _apiKey, RequestBody(email), timeout, pending.Token);
        while (!request.IsCompleted)
        {
            if (DEBUG_MODE)
            {
                Log.Info("CVMailChimpSubscriber - Waiting for callback");
            }

            yield return null;
        }

        Sending = false;
        var answer = request.IsCompletedSuccessfully
            ? request.Result
            : new NewsletterResponse(NewsletterOutcome.ConnectionError, 0, string.Empty, request.Exception?.GetBaseException().Message ?? "cancelled");

        Debug("Sent To Mail Chimp");
        Debug("Error " + answer.Text + ": ");
        if (answer.Text.Contains("Member Exists", StringComparison.Ordinal))
        {
            Debug("Already Subscribed");
            Prefs.SetString(PrefKeys.Email, IEmailRow.On);
            Prefs.Save();
            FindObjectOfType<IEmailRow>()?.TurnEmailOn();
            CloseProgressView();
            CVAlertView.Show(this, AlreadySubscribed);
            SignUpView()?.CloseMailViewFast();
            yield break;
        }

        Debug("Not Already Subscribed");
        Prefs.SetString(PrefKeys.Email, IEmailRow.Off);
        Prefs.Save();
        FindObjectOfType<IEmailRow>()?.emailTogglePressed(true, true, true);

        switch (answer.Outcome)
        {
            case NewsletterOutcome.ConnectionError:
                Debug("ConnectionError error: " + answer.Error);
                break;
            case NewsletterOutcome.ProtocolError:
                Debug("ProtocolError error " + answer.StatusCode + ": " + answer.Error + "\n" + answer.Text);
                break;
            case NewsletterOutcome.DataProcessingError:
                Debug("DataProcessingError error " + answer.StatusCode + ": " + answer.Error + "\n" + answer.Text);
                break;
            default:
                Debug("Subscribe success " + answer.StatusCode + "\n" + answer.Text);
                CloseProgressView();
                CVAlertView.Show(this, Subscribed);
                Prefs.SetString(PrefKeys.Email, IEmailRow.On);
                Prefs.Save();
                SubscribeSuccess.Invoke(email);
                FindObjectOfType<IEmailRow>()?.TurnEmailOn();
                SignUpView()?.CloseMailViewFast();
                Analytics.LogEvent(this, "mc_email_subscribe");
                yield break;
        }

        SubscribeError.Invoke(email);
        CloseProgressView();
        CVAlertView.Show(this, RejectedAsInvalid(answer) ? InvalidEmail : TryLater);
        SignUpView()?.CloseMailView(false);
    }

    /// <summary>
    /// Whether the members service refused the address itself (its "Invalid Resource" answer): only then is the
    /// address called invalid. No answer, a time-out, a refused key or list, a server fault: the address may be fine.
    /// </summary>
    public static bool RejectedAsInvalid(NewsletterResponse answer)
    {
        ArgumentNullException.ThrowIfNull(answer);
        return answer is { Outcome: NewsletterOutcome.ProtocolError, StatusCode: 400 } && answer.Text.Contains("Invalid Resource", StringComparison.Ordinal);
    }

    /// <summary>True when the settings allow a request (a key with its data-centre code, an audience, a host); says once in the log when not.</summary>
    public static bool IsConfigured(Component from)
    {
        ArgumentNullException.ThrowIfNull(from);
        var settings = from.World.Services.Get<GameOptions>()?.Settings ?? GameSettings.Empty;
        var key = NewsletterSettings.ReadApiKey(settings);
        var list = settings.GetString(NewsletterSettings.ListId).Trim();
        var host = settings.GetString(NewsletterSettings.Host).Trim();
        if (RequestUrl(key, list, host) is not null)
        {
            return true;
        }

        NoteNotConfigured(from, key, list, host);
        return false;
    }

    /// <summary>The player gave the wait up: no answer is waited for any more, nothing is stored, and the sign-up view shows again.</summary>
    public void Cancel()
    {
        Debug("Cancelled");
        Sending = false;
        StopAllCoroutines();
        pending?.Cancel();
        CloseProgressView();
        SignUpView()?.ShowAgain();
        Destroy(this);
    }

    // No request was made. The hidden sign-up view is closed too, so the player is not left behind it.
    private void EarlyFailure(string? email, string alert)
    {
        SubscribeError.Invoke(email);
        CloseProgressView();
        CVAlertView.Show(this, alert);
        SignUpView()?.CloseMailView(false);
    }

    private void CloseProgressView() => FindObjectOfType<CVAlertView>()?.ClearAlerts();

    private CVMailSignUpView? SignUpView() => GetComponent<CVMailSignUpView>() ?? FindObjectOfType<CVMailSignUpView>(includeInactive: true);

    private void NoteNotConfigured() => NoteNotConfigured(this, _apiKey, _listId, apiHost);

    // Once per run: a missing setting is the studio's to fix, and no request can be made without it.
    private static void NoteNotConfigured(Component from, string apiKey, string listId, string apiHost)
    {
        var notice = from.World.State.Get<NewsletterNotice>();
        if (notice.Given)
        {
            return;
        }

        notice.Given = true;
        var missing = apiKey.Length == 0 ? "no " + NewsletterSettings.ApiKey
            : apiHost.Length == 0 ? "no " + NewsletterSettings.Host
            : listId.Length == 0 ? "no " + NewsletterSettings.ListId
            : "a " + NewsletterSettings.ApiKey + " without its data-centre code";
        from.Log.Warn(Prefix + "the newsletter is not configured (" + missing + "); no request is made");
    }

    private void Debug(string text)
    {
        if (DEBUG_MODE)
        {
            Log.Info(Prefix + text);
        }
    }

    private static string HostName(string hostAndPort)
    {
        if (hostAndPort.StartsWith('['))
        {
            var end = hostAndPort.IndexOf(']', StringComparison.Ordinal);
            return end > 0 ? hostAndPort[..(end + 1)] : hostAndPort;
        }

        var colon = hostAndPort.LastIndexOf(':');
        return colon > 0 ? hostAndPort[..colon] : hostAndPort;
    }

    // JSON string text: the quote, the backslash and control characters escaped, everything else as it is.
    private static string JsonText(string value)
    {
        var text = new StringBuilder(value.Length + 8);
        foreach (var ch in value)
        {
            switch (ch)
            {
                case '"':
                    text.Append("\\\"");
                    break;
                case '\\':
                    text.Append("\\\\");
                    break;
                case < ' ':
                    text.Append("\\u").Append(((int)ch).ToString("x4", CultureInfo.InvariantCulture));
                    break;
                default:
                    text.Append(ch);
                    break;
            }
        }

        return text.ToString();
    }

    private sealed class NewsletterNotice
    {
        public bool Given;
    }
}
