using Vexa.Engine.UI;
using Vexa.Game.Framework.Base;
using Vexa.Game.Framework.Keys;
using Vexa.Game.Framework.Language;
namespace Vexa.Game.Social.Newsletter;

/// <summary>On the sign-up view's promotion label: shows the stored newsletter text (the remote configuration sets it).</summary>
public sealed class SetMailText : FrameworkScript
{
    protected override void Start()
    {
        if (GetComponent<Text>() is { } label)
        {
            // Remote configuration's text as sent; its English default reads in the language in force.
            label.Value = Texts.Of(World).Sent(Prefs.GetString(PrefKeys.PromoNewsletterText), "remote.newsletter_text");
        }
    }
}
