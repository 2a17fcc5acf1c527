using System.Net;
using Vexa.Game.Framework.Base;
using Vexa.Game.Framework.Config;
namespace Vexa.Game.Social.Pages;

/// <summary>The support mail: a new message to the studio's support address with the platform in its subject.</summary>
public sealed class CVSupport : FrameworkScript
{
    /// <summary>The support address (a setting).</summary>
    public string supportEmail = string.Empty;

    protected override void Awake() => supportEmail = LinkSettings.Read(this, LinkSettings.SupportEmail, supportEmail);

    protected override void Start() => TakePreferences();

    public void SendEmail()
    {
        Analytics.LogEvent(this, "app_support");
        ClickFeedback.Click(this);
        SystemAddress.Open(this, MailAddress());
    }

    /// <summary>The whole "mailto:" address the mail app is given.</summary>
    public string MailAddress()
    {
        var platform = FindObjectOfType<CVEnvironment>()?.environment;
        if (string.IsNullOrEmpty(platform))
        {
            platform = "Unknown Platform";
        }

        var subject = MyEscapeURL(platform + " Support Issue");
        var body = MyEscapeURL("Hi, Please see my issue below:");
        return "mailto:" + supportEmail + "?subject=" + subject + "&body=" + body;
    }

    /// <summary>UTF-8 percent-encoding with blanks as "+", then every "+" written as "%20".</summary>
    public static string MyEscapeURL(string url) => WebUtility.UrlEncode(url ?? string.Empty).Replace("+", "%20", StringComparison.Ordinal);
}
