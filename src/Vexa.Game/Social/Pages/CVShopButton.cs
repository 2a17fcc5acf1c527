using Vexa.Game.Framework.Base;
using Vexa.Game.Services.Connectivity;
namespace Vexa.Game.Social.Pages;

/// <summary>The menu's shop button: the merchandise shop opens in the in-app browser.</summary>
public sealed class CVShopButton : FrameworkScript
{
    /// <summary>The merchandise shop's address (a setting; empty by default).</summary>
    public string shopURL = string.Empty;

    protected override void Start() => TakePreferences();

    public void ShopPressed()
    {
        Analytics.LogEvent(this, "show_merch_store");
        ClickFeedback.Click(this);
        FindObjectOfType<CVConnectivity>()?.ShowWeb(shopURL);
    }
}
