using System.Globalization;
using Vexa.Engine;
using Vexa.Engine.Resources;
using Vexa.Game.Framework.Config;
namespace Vexa.Game.Modes.Orbit.Levels;

/// <summary>
/// Registers the level templates from the level files "CV/CVPrefabs/Levels/PREFABL&lt;n&gt;.json" under the
/// assets folder. The highest-numbered file is the last level (<see cref="ShippedLevels"/>); a level below
/// it whose file is missing, damaged or out of range registers nothing: a log line names the file and the
/// problem, and the play scene's level manager then shows its loading alert.
/// </summary>
public static class LevelLibrary
{
    public const string Folder = "CV/CVPrefabs/Levels";

    /// <summary>Levels come in groups of this many, each group with a look of its own and a gentler first level.</summary>
    public const int GroupSize = 6;

    /// <summary>The group of level <paramref name="level"/>: 1 for levels 1 to 6, 2 for 7 to 12, and so on.</summary>
    public static int GroupOf(int level) => ((Math.Max(1, level) - 1) / GroupSize) + 1;

    /// <summary>
    /// Registers every level file found, reports the levels below the last one that have no file, and
    /// records the last level for the launch's seeding. Returns the levels registered.
    /// </summary>
    public static IReadOnlyList<int> RegisterAll(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var last = LastLevel(world.Resources.AssetsRoot);
        world.Services.Set(new ShippedLevels(last));
        if (last == 0)
        {
            world.Log.Error("LevelLibrary - no level files in " + Folder);
        }

        var registered = new List<int>();
        for (var n = 1; n <= last; n++)
        {
            var path = CVLevelManager.LevelPathPrefix + n.ToString(CultureInfo.InvariantCulture);
            if (world.Resources.Load(path) is not TextAsset file)
            {
                world.Log.Error("LevelLibrary - " + FileName(n) + ": the level file is missing");
                continue;
            }

            if (Register(world, n, file.Text))
            {
                registered.Add(n);
            }
        }

        return registered;
    }

    /// <summary>Registers one level from its file's text; false (and a log line) when the text is not a usable level.</summary>
    public static bool Register(World world, int level, string text)
    {
        var data = LevelFile.Parse(text, out var problem);
        if (data is null)
        {
            world.Log.Error("LevelLibrary - " + FileName(level) + ": " + problem);
            return false;
        }

        world.Resources.Register(LevelTemplate.Create(level, data));
        return true;
    }

    public static string FileName(int level) => Folder + "/PREFABL" + level.ToString(CultureInfo.InvariantCulture) + ".json";

    /// <summary>The number of the highest-numbered level file under <paramref name="assetsRoot"/>; 0 when there is none.</summary>
    public static int LastLevel(string? assetsRoot)
    {
        var last = 0;
        foreach (var n in FilesInFolder(assetsRoot))
        {
            last = Math.Max(last, n);
        }

        return last;
    }

    private static IEnumerable<int> FilesInFolder(string? root)
    {
        if (root is null)
        {
            yield break;
        }

        var dir = Path.Combine(root, Folder);
        if (!Directory.Exists(dir))
        {
            yield break;
        }

        foreach (var file in Directory.EnumerateFiles(dir, "PREFABL*.json"))
        {
            var digits = Path.GetFileNameWithoutExtension(file)["PREFABL".Length..];
            if (digits.Length > 0 && digits[0] != '0' && int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out var n))
            {
                yield return n;
            }
        }
    }
}
