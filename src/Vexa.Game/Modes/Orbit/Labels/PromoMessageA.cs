using Vexa.Game.Framework.Keys;

namespace Vexa.Game.Modes.Orbit.Labels;

/// <summary>The remote message line of the play screen; hidden before level 2 and when it says "do_not_show".</summary>
public sealed class PromoMessageA : StoredLabel
{
    public const string Hidden = "do_not_show";

    protected override string Compose()
    {
        var message = Prefs.GetString(PrefKeys.PromoMessageA);
        return message == Hidden || Score < 2 ? string.Empty : message;
    }
}
