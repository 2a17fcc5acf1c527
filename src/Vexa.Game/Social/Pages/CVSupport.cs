using System.Net;
using Vexa.Engine.Platform;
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
        // Where the host can pack the run into a report file, the mail says which file to attach.
        var report = World.Services.Get<IProblemReports>()?.Request();
        SystemAddress.Open(this, MailAddress(report));
    }

    /// <summary>The whole "mailto:" address the mail app is given; the body names <paramref name="reportFile"/> when there is one.</summary>
    public string MailAddress(string? reportFile = null)
    {
        var platform = FindObjectOfType<CVEnvironment>()?.environment;
        if (string.IsNullOrEmpty(platform))
        {
            platform = "Unknown Platform";
        }

        var subject = MyEscapeURL(platform + " Support Issue");
        var text = "Hi, Please see my issue below:";
        if (!string.IsNullOrEmpty(reportFile))
        {
            text += "\n\n\n\nProblem report to attach: " + reportFile;
        }

        var body = MyEscapeURL(text);
        return "mailto:" + supportEmail + "?subject=" + subject + "&body=" + body;
    }

    /// <summary>UTF-8 percent-encoding with blanks as "+", then every "+" written as "%20".</summary>
    public static string MyEscapeURL(string url) => WebUtility.UrlEncode(url ?? string.Empty).Replace("+", "%20", StringComparison.Ordinal);
}
