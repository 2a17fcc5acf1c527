using Vexa.Engine.UI;
using Vexa.Game.Framework.Base;
using Vexa.Game.Framework.Keys;
namespace Vexa.Game.Social.Newsletter;

/// <summary>On the sign-up view's promotion label: shows the stored newsletter text (the remote configuration sets it).</summary>
public sealed class SetMailText : FrameworkScript
{
    protected override void Start()
    {
        if (GetComponent<Text>() is { } label)
        {
            label.Value = Prefs.GetString(PrefKeys.PromoNewsletterText);
        }
    }
}
