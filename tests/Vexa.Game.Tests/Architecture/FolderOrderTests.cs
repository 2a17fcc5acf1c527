using System.Text.RegularExpressions;

namespace Vexa.Game.Tests.Architecture;

/// <summary>
/// The game's top-level folders form one order, written in docs/ARCHITECTURE.md: a file may use its own folder
/// and the folders before it, never one after it, and one mode never uses another (the modes share
/// <c>Modes/Common</c>). Namespaces follow folders, so a <c>using</c> (or a qualified name) says which folder a
/// file reaches into.
/// </summary>
public partial class FolderOrderTests
{
    private const string GameNamespace = "Vexa.Game";

    [Fact]
    public void TheWrittenOrderNamesEveryTopLevelFolderOfTheGameOnce()
    {
        var order = WrittenOrder();
        var folders = Directory.GetDirectories(GameSource())
            .Select(Path.GetFileName)
            .Where(name => name is not ("bin" or "obj"))
            .Order(StringComparer.Ordinal)
            .ToList();
        Assert.Equal(folders, order.Order(StringComparer.Ordinal));
        Assert.Empty(SourceFiles().Where(f => f.Folders.Length == 0).Select(f => f.Path));
        Assert.Empty(SourceFiles().Where(f => f.Folders is ["Modes"]).Select(f => f.Path));
    }

    [Fact]
    public void NoFileUsesAFolderLaterInTheOrderOrASiblingMode()
    {
        var order = WrittenOrder();
        var faults = new List<string>();
        foreach (var file in SourceFiles())
        {
            foreach (var target in NamespacesUsed(File.ReadAllText(file.Path)))
            {
                if (Fault(order, file.Folders, target.Split('.')) is { } fault)
                {
                    faults.Add($"{Path.GetRelativePath(GameSource(), file.Path)} uses {GameNamespace}.{target}: {fault}");
                }
            }
        }

        Assert.True(faults.Count == 0, string.Join('\n', faults));
    }

    [Theory]
    [InlineData("Framework/Loading", "Services.Ads", "a later folder")]
    [InlineData("Social/Share", "Modes.Orbit", "a later folder")]
    [InlineData("Modes/Stack", "Modes.Runner", "a sibling mode")]
    [InlineData("Modes/Common", "Modes.Orbit.Labels", "a sibling mode")]
    [InlineData("Modes/Orbit/Labels", "Modes.Common", null)]
    [InlineData("Modes/Orbit/Labels", "Modes.Orbit.Picker", null)]
    [InlineData("Menus/Main", "Modes.Orbit", null)]
    [InlineData("App/Boot", "Menus.Main", null)]
    public void TheRuleTellsAllowedUsesFromForbiddenOnes(string from, string target, string? fault)
    {
        Assert.Equal(fault, Fault(WrittenOrder(), from.Split('/'), target.Split('.')));
    }

    /// <summary>Why a file in <paramref name="from"/> may not use the namespace <paramref name="target"/> (relative to the game's), or null.</summary>
    private static string? Fault(string[] order, string[] from, string[] target)
    {
        var fromRank = Array.IndexOf(order, from[0]);
        var targetRank = Array.IndexOf(order, target[0]);
        if (targetRank > fromRank)
        {
            return "a later folder";
        }

        var bothModes = from[0] == "Modes" && target[0] == "Modes" && from.Length > 1 && target.Length > 1;
        return bothModes && from[1] != target[1] && target[1] != "Common" ? "a sibling mode" : null;
    }

    /// <summary>
    /// The game names a file writes out, by <c>using</c> or qualified, relative to the game's namespace. Only the
    /// first two parts matter (the top folder, and the mode under <c>Modes</c>), so a type's name after them is harmless.
    /// </summary>
    private static IEnumerable<string> NamespacesUsed(string source)
    {
        foreach (Match match in QualifiedName().Matches(WithoutComments(source)))
        {
            yield return match.Groups[1].Value;
        }
    }

    private static string WithoutComments(string source) => Comment().Replace(source, string.Empty);

    private static string[] WrittenOrder()
    {
        var text = File.ReadAllText(Path.Combine(RepoRoot(), "docs", "ARCHITECTURE.md"));
        var line = OrderLine().Match(text);
        Assert.True(line.Success, "docs/ARCHITECTURE.md has no line 'Folder order: A → B → …'");
        return line.Groups[1].Value.Split('→', StringSplitOptions.TrimEntries);
    }

    private static IEnumerable<(string Path, string[] Folders)> SourceFiles()
    {
        var root = GameSource();
        return Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories)
            .Select(path => (path, Path.GetRelativePath(root, Path.GetDirectoryName(path)!)))
            .Where(f => !f.Item2.StartsWith("bin", StringComparison.Ordinal) && !f.Item2.StartsWith("obj", StringComparison.Ordinal))
            .Select(f => (f.path, f.Item2 == "." ? Array.Empty<string>() : f.Item2.Split(Path.DirectorySeparatorChar)));
    }

    private static string GameSource() => Path.Combine(RepoRoot(), "src", "Vexa.Game");

    private static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Vexa.slnx")))
        {
            dir = dir.Parent;
        }

        return dir?.FullName ?? throw new InvalidOperationException("the repository root (Vexa.slnx) is not above the test folder");
    }

    [GeneratedRegex(@"\bVexa\.Game\.([A-Z]\w*(?:\.[A-Z]\w*)*)")]
    private static partial Regex QualifiedName();

    [GeneratedRegex(@"//[^\n]*|/\*.*?\*/", RegexOptions.Singleline)]
    private static partial Regex Comment();

    [GeneratedRegex(@"^Folder order: (.+)$", RegexOptions.Multiline)]
    private static partial Regex OrderLine();
}
