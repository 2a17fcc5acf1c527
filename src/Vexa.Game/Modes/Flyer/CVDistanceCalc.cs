using System.Globalization;
using Vexa.Engine;
using Vexa.Engine.UI;

using Vexa.Game.Modes.Common;
namespace Vexa.Game.Modes.Flyer;

/// <summary>The distance between two objects in whole metres ("Distance: 12m"); halves go to the even neighbour.</summary>
public sealed class CVDistanceCalc : Behaviour
{
    public GameObject? StartPos;
    public GameObject? LatestPos;
    public float dist;
    public Text? label;

    // The label's texts, made once per run, so a flight that counts up its metres allocates nothing.
    private static readonly Lazy<string[]> Texts = new(static () =>
    {
        var texts = new string[CountText.TableSize];
        for (var i = 0; i < texts.Length; i++)
        {
            texts[i] = "Distance: " + CountText.Of(i) + "m";
        }

        return texts;
    });

    private int shown = int.MinValue;

    protected override void Start() => Measure();

    protected override void Update()
    {
        if (StartPos is not null && LatestPos is not null)
        {
            Measure();
        }
    }

    /// <summary>The label's text for a distance.</summary>
    public static string TextFor(float distance)
    {
        var whole = (int)Math.Round(distance, MidpointRounding.ToEven);
        return whole >= 0 && whole < CountText.TableSize ? Texts.Value[whole] : "Distance: " + whole.ToString(CultureInfo.InvariantCulture) + "m";
    }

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
            label.Value = TextFor(whole);
        }
    }
}
