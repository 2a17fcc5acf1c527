using Vexa.Engine.Storage;
using Vexa.Engine.UI;
using Vexa.Game.Shell.Alerts;
using Vexa.Game.Shell.Boot;

namespace Vexa.Game.Tests.Shell;

public class BootTests
{
    [Fact]
    public void AColdStartRunsSplashMenuAndPlayWithoutATap()
    {
        var store = new PreferenceStore();
        var game = new GameHost(prefs: store);
        Assert.True(game.RunUntilScene("CVCore", 120));
        Assert.Equal(["CVSplash", "CVMenu", "CVCore"], game.World.Scenes.Entered);
        Assert.Equal("on", store.GetString("AppFirstOpenLoad"));
        Assert.Equal("complete", store.GetString("initialLoad"));

        // The next launch seeds "ready" again and takes the same road.
        var again = new GameHost(prefs: store);
        Assert.True(again.RunUntilScene("CVCore", 120));
        Assert.Equal(["CVSplash", "CVMenu", "CVCore"], again.World.Scenes.Entered);
        Assert.Equal("on", store.GetString("AppFirstOpenLoad"));
    }

    [Fact]
    public void GoingHomeInTheSameLaunchDoesNotRunTheInitSequenceAgain()
    {
        var game = new GameHost(new GameOptions { Debug = true });
        Assert.True(game.RunUntilScene("CVCore", 120));
        game.Step(5);
        game.Find<Vexa.Game.Core.CVGameManager>().GoToHome();
        Assert.True(game.RunUntilScene("CVMenu", 30));
        game.Step(120);
        Assert.Equal("CVMenu", game.Scene);
        Assert.Equal(1, game.Lines.Count("CVInit - Show Loading Stuff"));
    }

    [Fact]
    public void PastTheLastLevelTheAutomaticPlayShowsTheLevelCapAndClosingItOpensTheMenu()
    {
        var store = new PreferenceStore();
        store.SetInt("score", 7);
        var game = new GameHost(prefs: store);
        game.RunUntil(() => game.World.FindWithTag(CVAlertView.AlertTag) is not null, 120);
        var alert = game.World.FindWithTag(CVAlertView.AlertTag)!;
        Assert.Equal("CVMenu", game.Scene);
        Assert.Equal("more levels are on the way!\n\nplease share with your friends and family! :)", alert.GetComponentInChildren<Text>()!.Value);

        alert.GetComponentInChildren<Button>()!.Press();
        game.Step(2);
        Assert.Null(game.World.FindWithTag(CVAlertView.AlertTag));
        Assert.Equal(["CVSplash", "CVMenu", "CVMenu"], game.World.Scenes.Entered);
    }

    [Theory]
    [InlineData(true, 64, true)]
    [InlineData(false, 64, false)]
    [InlineData(false, 310, true)]
    public void TheEditorMappingUsesTheOneSecondBackupTimer(bool editor, int frames, bool ended)
    {
        var store = new PreferenceStore();
        store.SetInt("score", 7); // the launch stays in the menu, so the init object (and its timer) lives on
        var game = new GameHost(new GameOptions { Editor = editor, Debug = true }, store);
        game.RunUntil(() => game.Lines.Contains("CVInit - Show Loading Stuff"), 60);
        game.Step(frames);
        Assert.Equal(ended, game.Lines.Contains("CVInit - BackupEnded"));
        Assert.Equal(editor, game.Find<Vexa.Game.Shell.CVConfig>().gameServicesSetForRelease);
    }

    [Fact]
    public void TheEleventhPressOnTheVersionLabelResetsTheSettings()
    {
        var store = new PreferenceStore();
        store.SetInt("score", 7); // past the last level, so the launch stays in the menu
        var game = new GameHost(prefs: store);
        game.RunUntil(() => game.World.FindWithTag(CVAlertView.AlertTag) is not null, 120);
        game.World.FindWithTag(CVAlertView.AlertTag)!.GetComponentInChildren<Button>()!.Press();
        game.RunUntil(() => game.World.FindObjectOfType<CVVersion>() is not null && game.World.FindWithTag(CVAlertView.AlertTag) is null, 60);
        store.SetString("sound", "off");
        var label = game.Find<CVVersion>();
        for (var i = 0; i < 10; i++)
        {
            label.LabelPressed();
        }

        Assert.Equal("off", store.GetString("sound"));
        Assert.Null(game.World.FindWithTag(CVAlertView.AlertTag));
        label.LabelPressed();
        Assert.Equal("on", store.GetString("sound"));
        Assert.Equal(1, store.GetInt("score"));
        Assert.Equal("prefs reset", game.World.FindWithTag(CVAlertView.AlertTag)!.GetComponentInChildren<Text>()!.Value);
        Assert.Equal(0, label.tapCount);
    }
}
