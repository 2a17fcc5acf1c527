using System.Globalization;
using Vexa.Engine;
using Vexa.Engine.Resources;
namespace Vexa.Game.Modes.Orbit.Levels;

/// <summary>
/// Registers the level templates from the level files "CV/CVPrefabs/Levels/PREFABL&lt;n&gt;.json" under the
/// assets folder. A file that is missing, damaged or out of range registers nothing; a log line names the
/// file and the problem, and the play scene's level manager then shows its loading alert.
/// </summary>
public static class LevelLibrary
{
    public const int ShippedLevels = 6;
    public const string Folder = "CV/CVPrefabs/Levels";

    /// <summary>Registers every level file found, and reports the shipped levels that are missing. Returns the levels registered.</summary>
    public static IReadOnlyList<int> RegisterAll(World world)
    {
        var numbers = new SortedSet<int>();
        for (var n = 1; n <= ShippedLevels; n++)
        {
            numbers.Add(n);
        }

        foreach (var n in FilesInFolder(world))
        {
            numbers.Add(n);
        }

        var registered = new List<int>();
        foreach (var n in numbers)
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

    private static IEnumerable<int> FilesInFolder(World world)
    {
        if (world.Resources.AssetsRoot is not { } root)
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
