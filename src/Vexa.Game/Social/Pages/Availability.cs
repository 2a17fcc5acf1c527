using Vexa.Engine;
using Vexa.Engine.UI;
using Vexa.Game.Framework.Alerts;
using Vexa.Game.Framework.Config;
namespace Vexa.Game.Social.Pages;

/// <summary>
/// The one rule for buttons that lead outside the game: one whose address is not set (the shipped settings
/// leave them all empty) is shown dimmed, and a press says it is not available (<see cref="ServiceGate"/>).
/// </summary>
public static class Availability
{
    public const string PageNotAvailable = "this page is not available yet";
    public const string ShopNotAvailable = "the shop is not available yet";
    public const string MoreGamesNotAvailable = "more games are not available yet";
    public const string SocialNotAvailable = "this page of the studio is not available yet";
    public const string SupportNotAvailable = "support mail is not available yet";

    /// <summary>Gates a button on an address that is read when asked (settings, or the config remote values fill).</summary>
    public static ServiceGate Needs(Button button, Func<string?> address, string message, GameObject? dims = null, bool dim = true) =>
        ServiceGate.On(button, () => !string.IsNullOrWhiteSpace(address()), message, dims, dim);

    /// <summary>An address of the scene's config, read when asked.</summary>
    public static Func<string?> Config(World world, Func<CVConfig, string> field) =>
        () => world.FindObjectOfType<CVConfig>() is { } config ? field(config) : null;
}
