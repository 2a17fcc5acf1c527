using System.Globalization;
using Vexa.Engine;
using Vexa.Game.Framework.Language;

namespace Vexa.Game.Modes.Common;

/// <summary>
/// A mode's words in the language in force, keyed by the mode's name ("mode.stack.title", ".howto", ".best"):
/// a mode writes its English words once, in its <see cref="PlayMode"/>, and a mode the tables do not know yet
/// shows those.
/// </summary>
public static class ModeTexts
{
    public static string Title(World world, PlayMode mode) => Texts.Of(world).GetOr(Key(mode, "title"), mode.Title);

    public static string HowToPlay(World world, PlayMode mode) => Texts.Of(world).GetOr(Key(mode, "howto"), mode.HowToPlay);

    /// <summary>The card's best result, in the form the number takes.</summary>
    public static string Best(World world, PlayMode mode, int best)
    {
        var key = Key(mode, "best");
        var shown = best.ToString(CultureInfo.InvariantCulture);
        return Texts.EnglishTexts.Has(key)
            ? Texts.Of(world).CountWith(key, best, shown)
            : string.Format(CultureInfo.InvariantCulture, mode.BestCaption, shown);
    }

    private static string Key(PlayMode mode, string part) => "mode." + mode.Name.ToLowerInvariant() + "." + part;
}
