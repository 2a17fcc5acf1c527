using System.Collections.Concurrent;
using System.Globalization;
using Vexa.Engine;
using Vexa.Engine.UI;
using Vexa.Game.Framework.Language;

using Vexa.Game.Modes.Common;
namespace Vexa.Game.Modes.Flyer;

/// <summary>The distance between two objects in whole metres ("Distance: 12m"); halves go to the even neighbour.</summary>
public sealed class CVDistanceCalc : Behaviour
{
    public GameObject? StartPos;
    public GameObject? LatestPos;
    public float dist;
    public Text? label;

    /// <summary>The label's words in English; each language words it through the key "flyer.distance".</summary>
    public const string EnglishFormat = "Distance: {0}m";

    // The label's texts, made once per run and language, so a flight that counts up its metres allocates nothing.
    private static readonly ConcurrentDictionary<string, string[]> Tables = new(StringComparer.Ordinal);

    private int shown = int.MinValue;

    private string format = EnglishFormat;

    protected override void Start()
    {
        format = Texts.Of(World).Get("flyer.distance");
        Measure();
    }

    protected override void Update()
    {
        if (StartPos is not null && LatestPos is not null)
        {
            Measure();
        }
    }

    /// <summary>The label's text for a distance, in English.</summary>
    public static string TextFor(float distance) => TextFor(distance, EnglishFormat);

    /// <summary>The label's text for a distance, worded by <paramref name="format"/> (its <c>{0}</c> is the metres).</summary>
    public static string TextFor(float distance, string format)
    {
        var whole = (int)Math.Round(distance, MidpointRounding.ToEven);
        return whole >= 0 && whole < CountText.TableSize ? Tables.GetOrAdd(format, Make)[whole] : Word(format, whole.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The label's text for a distance in the language in force.</summary>
    public static string TextFor(World world, float distance) => TextFor(distance, Texts.Of(world).Get("flyer.distance"));

    private static string[] Make(string format)
    {
        var texts = new string[CountText.TableSize];
        for (var i = 0; i < texts.Length; i++)
        {
            texts[i] = Word(format, CountText.Of(i));
        }

        return texts;
    }

    private static string Word(string format, string metres) => format.Replace("{0}", metres, StringComparison.Ordinal);

    private void Measure()
    {
        if (StartPos is null || LatestPos is null)
        {
            return;
        }

        dist = System.Numerics.Vector3.Distance(StartPos.Transform.Position, LatestPos.Transform.Position);
        var whole = (int)Math.Round(dist, MidpointRounding.ToEven);
        // The text changes only when the number does, so a steady flight writes nothing new.
        if (label is not null && whole != shown)
        {
            shown = whole;
            label.Value = TextFor(whole, format);
        }
    }
}
