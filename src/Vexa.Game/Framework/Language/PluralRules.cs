namespace Vexa.Game.Framework.Language;

/// <summary>
/// Which plural form a whole number takes in each of the game's languages (the common plural categories:
/// "one", "few", "many", "other"). Japanese and Chinese have one form; French, Portuguese and Hindi count 0 with 1.
/// </summary>
public static class PluralRules
{
    public static string Category(string language, long count)
    {
        var n = Math.Abs(count);
        switch (language)
        {
            case "japanese":
            case "chinese":
                return "other";
            case "french":
            case "portugese":
            case "hindi":
                return n <= 1 ? "one" : "other";
            case "russian":
                var (units, tens) = (n % 10, n % 100);
                if (units == 1 && tens != 11)
                {
                    return "one";
                }

                return units is >= 2 and <= 4 && tens is < 12 or > 14 ? "few" : "many";
            default:
                return n == 1 ? "one" : "other";
        }
    }
}
