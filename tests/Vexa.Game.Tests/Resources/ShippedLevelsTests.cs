using System.Reflection;
using Vexa.Engine.Rendering;
using Vexa.Game.Framework.Theming;
using Vexa.Game.Modes.Orbit.Levels;

namespace Vexa.Game.Tests.Resources;

public class ShippedLevelsTests
{
    private static LevelData Read(int n)
    {
        var data = LevelFile.Parse(File.ReadAllText(Path.Combine(GameHost.AssetsRoot, LevelLibrary.FileName(n))), out var problem);
        Assert.True(data is not null, LevelLibrary.FileName(n) + ": " + problem);
        return data;
    }

    private static IEnumerable<(int Group, LevelData[] Levels)> Groups() =>
        Enumerable.Range(1, GameHost.LastLevel).Select(n => (n, Read(n))).GroupBy(l => LevelLibrary.GroupOf(l.n), l => l.Item2).Select(g => (g.Key, g.ToArray()));

    [Fact]
    public void EveryShippedLevelFileIsAUsableLevelInGroupsOfSix()
    {
        Assert.True(GameHost.LastLevel >= 48, $"{GameHost.LastLevel} levels");
        for (var n = 1; n <= GameHost.LastLevel; n++)
        {
            Read(n);
        }

        Assert.All(Groups(), g => Assert.Equal(LevelLibrary.GroupSize, g.Levels.Length));
    }

    [Fact]
    public void EachGroupHasALookOfItsOwnFromThePaletteThatStaysReadable()
    {
        var palette = typeof(Palette).GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => f.FieldType == typeof(Color)).Select(f => (Color)f.GetValue(null)!)
            .Concat(Enumerable.Range(1, 10).Select(MenuColours.Theme)).ToHashSet();
        var looks = new List<(Color Field, Color Wall, Color Target)>();
        foreach (var (group, levels) in Groups())
        {
            var look = levels[0];
            var name = "group " + group;
            Assert.All(levels, l => Assert.Equal((look.BaseColour, look.WallColour, look.TargetColour, look.PassColour, look.FailColour), (l.BaseColour, l.WallColour, l.TargetColour, l.PassColour, l.FailColour)));
            Assert.All([look.BaseColour, look.WallColour, look.TargetColour, look.PassColour, look.FailColour], c => Assert.Contains(c, palette));

            // The floors the first group's look (the play scene's own colours) clears.
            Floor(name + ": eggs on the field", Contrast(Palette.Egg, look.BaseColour), 2.5);
            Floor(name + ": the target on the field", Contrast(look.TargetColour, look.BaseColour), 2.0);
            Floor(name + ": the target against an egg", DeltaE(look.TargetColour, Palette.Egg), 30);
            Floor(name + ": the wall against the sky", DeltaE(look.WallColour, Palette.Sky), 15);
            foreach (var (flash, what) in new[] { (look.PassColour, "pass"), (look.FailColour, "fail") })
            {
                Floor(name + ": the " + what + " flash on the field", DeltaE(flash, look.BaseColour), 30);
                Floor(name + ": the " + what + " flash on the wall", DeltaE(flash, look.WallColour), 30);
            }

            Floor(name + ": pass against fail", DeltaE(look.PassColour, look.FailColour), 40);
            looks.Add((look.BaseColour, look.WallColour, look.TargetColour));
        }

        Assert.Equal(looks.Count, looks.Distinct().Count());
    }

    private static void Floor(string what, double value, double floor) => Assert.True(value >= floor, $"{what}: {value:F2}, under {floor}");

    // The contrast ratio of two colours' relative luminances (1 to 21).
    private static double Contrast(Color a, Color b)
    {
        var (la, lb) = (Luminance(a), Luminance(b));
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    private static double Luminance(Color c) => (0.2126 * Linear(c.R)) + (0.7152 * Linear(c.G)) + (0.0722 * Linear(c.B));

    private static double Linear(float v) => v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);

    // The distance of two colours in CIE L*a*b* (D65): about 2 is just seen, 30 and more reads as another colour.
    private static double DeltaE(Color a, Color b)
    {
        var (p, q) = (Lab(a), Lab(b));
        return Math.Sqrt(Math.Pow(p.L - q.L, 2) + Math.Pow(p.A - q.A, 2) + Math.Pow(p.B - q.B, 2));
    }

    private static (double L, double A, double B) Lab(Color c)
    {
        var (r, g, b) = (Linear(c.R), Linear(c.G), Linear(c.B));
        var x = ((0.4124 * r) + (0.3576 * g) + (0.1805 * b)) / 0.95047;
        var y = (0.2126 * r) + (0.7152 * g) + (0.0722 * b);
        var z = ((0.0193 * r) + (0.1192 * g) + (0.9505 * b)) / 1.08883;
        static double F(double t) => t > 0.008856 ? Math.Cbrt(t) : (7.787 * t) + (16.0 / 116);
        return ((116 * F(y)) - 16, 500 * (F(x) - F(y)), 200 * (F(y) - F(z)));
    }
}
