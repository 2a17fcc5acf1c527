using Vexa.Desktop.Services;
using Vexa.Engine.Logging;
using Vexa.Engine.UI;
using Vexa.Game.Framework.Alerts;
using Vexa.Game.Framework.Keys;
using Vexa.Game.Menus.Settings;
using Vexa.Game.Services.GameServices;
using Vexa.Game.Tests;
namespace Vexa.Desktop.Tests.Runs;

/// <summary>
/// The name on the boards: the login name (or the setting) until the player chooses one on the settings screen; the
/// choice is kept in the data folder, cleaned up and cut to length whether typed or read back, and the player's
/// scores go with it.
/// </summary>
public sealed class PlayerNameTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("vexa-name-").FullName;

    [Theory]
    [InlineData("Hen", "Hen")]
    [InlineData("  big   red\then  ", "big red hen")]
    [InlineData("hen\u0000\u001b[31m\u202e", "hen31m")]
    [InlineData("<b>hen</b>", "bhenb")]
    [InlineData("Zoë O'Brien-Lee", "Zoë O'Brien-Lee")]
    [InlineData("a very long name indeed for a board", "a very long name")]
    [InlineData("\u0007\u0008", "")]
    [InlineData("he\u0301n", "he\u0301n")]
    public void ANameKeepsLettersDigitsSingleBlanksAndAFewMarksUpToSixteen(string typed, string kept) =>
        Assert.Equal(kept, PlayerNames.Sanitise(typed));

    [Fact]
    public void AChosenNameIsKeptInTheDataFolderAndTakesThePlayersScoresWithIt()
    {
        var first = Open(out _);
        Assert.Equal("hen", first.PlayerName);
        first.Authenticate(_ => { });
        first.ReportScore(4, "progress", _ => { });

        Assert.True(first.Rename("  Big\u0000 Hen!  "));
        Assert.Equal("Big Hen", first.PlayerName);
        Assert.Equal("Big Hen", first.UserName);
        Assert.Equal([new KeyValuePair<string, long>("Big Hen", 4L)], first.Scores("progress"));
        Assert.Equal("Big Hen\n", File.ReadAllText(Path.Combine(dir, LocalGameServices.NameFileName)));

        // The next run signs in under the chosen name; an empty choice goes back to the default and forgets the file.
        var second = Open(out var lines);
        second.Authenticate(_ => { });
        Assert.Equal("Big Hen", second.UserName);
        Assert.Contains("GameServices - signed in as Big Hen", lines.Lines.Select(l => l[(l.IndexOf("GameServices", StringComparison.Ordinal))..]));
        Assert.True(second.Rename("   "));
        Assert.Equal("hen", second.PlayerName);
        Assert.False(File.Exists(Path.Combine(dir, LocalGameServices.NameFileName)));
    }

    [Fact]
    public void ANameFileWrittenByHandIsReadAsOutsideInput()
    {
        File.WriteAllText(Path.Combine(dir, LocalGameServices.NameFileName), "\u001b]0;owned\u0007" + new string('x', 5000) + "\nsecond line");
        Assert.Equal("0owned" + new string('x', 10), Open(out _).PlayerName);

        File.WriteAllText(Path.Combine(dir, LocalGameServices.NameFileName), "\u0001\u0002\n");
        Assert.Equal("hen", Open(out _).PlayerName);
    }

    [Fact]
    public void TheSettingsScreenShowsTheNameAndChangesItForTheBoards()
    {
        var game = new GameHost(beforeInstall: world => new DesktopServices(world.Log, Path.Combine(dir, "Pictures"), dir, new LocalGameServicesOptions { Player = "root" }).InstallInto(world)).Start();
        game.Game.GoToHome();
        Assert.True(game.RunUntilScene(GameScenes.CVMenu));
        game.Step(5);
        game.World.FindWithTag(Tags.CVMainMenuSettings)!.GetComponent<Button>()!.Press();
        game.Step(5);
        var row = game.World.FindWithTag(Tags.CVSettingsPlayerName)!;
        Assert.Contains(row.GetComponentsInChildren<Text>(), t => t.Value == "root");

        row.GetComponentInChildren<Button>()!.Press();
        game.Step(2);
        var field = game.World.Find("PlayerNameCanvas")!.GetComponentInChildren<InputField>()!;
        Assert.True(field.IsFocused);
        Assert.Equal("root", field.Text);
        game.Host.Type("Hen of the Yard and more");
        game.Host.PressKey(Vexa.Engine.Key.Enter);
        game.Step(2);

        Assert.Null(game.World.Find("PlayerNameCanvas"));
        Assert.Equal(PlayerNameView.Saved("Hen of the Yard"), Toast.Current(game.World));
        Assert.Contains(row.GetComponentsInChildren<Text>(), t => t.Value == "Hen of the Yard");
        Assert.Equal("Hen of the Yard\n", File.ReadAllText(Path.Combine(dir, LocalGameServices.NameFileName)));

        // Escape closes the name view without a change.
        row.GetComponentInChildren<Button>()!.Press();
        game.Step(2);
        game.Host.PressKey(Vexa.Engine.Key.Escape);
        game.Step(2);
        Assert.Null(game.World.Find("PlayerNameCanvas"));
        Assert.NotNull(game.World.FindWithTag(Tags.CVSettingsPlayerName));
        Assert.Equal("Hen of the Yard", game.World.Services.Get<IPlayerProfile>()!.PlayerName);
    }

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private LocalGameServices Open(out Vexa.Engine.Fixtures.MemorySink lines)
    {
        var log = new Log { ConsoleEnabled = false };
        lines = new Vexa.Engine.Fixtures.MemorySink();
        log.AddSink(lines);
        var services = new LocalGameServices(dir, log, new LocalGameServicesOptions { Player = "hen" });
        services.Activate();
        return services;
    }
}
