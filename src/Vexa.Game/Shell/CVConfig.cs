using Vexa.Engine;

namespace Vexa.Game.Shell;

// Stand-in until the real one lands from the core-game branch.
public sealed class CVConfig : Behaviour
{
    public bool gameServicesSetForRelease;

    public string shareiOSURL = "";
    public string shareAndroidURL = "";
    public string rateiOSURL = "";
    public string rateAndroidURL = "";
    public string moreAppsWebURL = "";
    public string shareInstagram = "";
    public string shareFacebook = "";
    public string shareTwitter = "";
    public string shareYouTube = "";
    public string shareTikTok = "";

    public string gameFormat = "Endless";
}
