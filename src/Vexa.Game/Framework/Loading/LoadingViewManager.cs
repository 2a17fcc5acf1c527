using Vexa.Engine;
using Vexa.Engine.Tweening;
using Vexa.Engine.UI;

namespace Vexa.Game.Framework.Loading;

/// <summary>Fades the loading view's splash image out, revealing the view beneath it.</summary>
public sealed class LoadingViewManager : Behaviour
{
    public const float FadeSeconds = 0.5f;

    public GameObject? SplashImage;

    public void FadeInSplash()
    {
        if (SplashImage is null)
        {
            return;
        }

        SplashImage.SetActive(true);
        var image = SplashImage.GetComponent<Image>();
        if (image is not null)
        {
            Tween.Fade(image, 0f, FadeSeconds).SetEase(EaseType.InCirc);
        }
    }
}
