namespace Vexa.Game.Framework.Base;

/// <summary>
/// The banner as the loader and the full-screen video ask for it: shown again once a scene has loaded, hidden
/// while a clip covers the screen. The ads controller implements it; a scene without one has no banner.
/// </summary>
public interface IBanner
{
    void ShowBanner();

    void HideBanner();
}
