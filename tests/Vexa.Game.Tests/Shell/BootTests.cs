using Vexa.Engine.Storage;
using Vexa.Engine.UI;
using Vexa.Game.Framework.Keys;
using Vexa.Game.Framework.Options;
using Vexa.Game.Menus.Main;
namespace Vexa.Game.Tests.Shell;

public class BootTests
{
    [Fact]
    public void AColdStartRunsSplashMenuAndPlayWithoutATap()
    {
        var store = new PreferenceStore();
        var game = new GameHost(prefs: store);
        Assert.True(game.RunUntilScene(GameScenes.CVCore, 120));
        Assert.Equal([GameScenes.CVSplash, GameScenes.CVMenu, GameScenes.CVCore], game.World.Scenes.Entered);
        Assert.Equal("on", store.GetString(PrefKeys.AppFirstOpenLoad));
        Assert.Equal("complete", store.GetString(PrefKeys.InitialLoad));

        // The next launch seeds "ready" again and takes the same road.
        var again = new GameHost(prefs: store);
        Assert.True(again.RunUntilScene(GameScenes.CVCore, 120));
        Assert.Equal([GameScenes.CVSplash, GameScenes.CVMenu, GameScenes.CVCore], again.World.Scenes.Entered);
        Assert.Equal("on", store.GetString(PrefKeys.AppFirstOpenLoad));
    }

    [Fact]
    public void GoingHomeInTheSameLaunchDoesNotRunTheInitSequenceAgain()
    {
        var game = new GameHost(new GameOptions { Debug = true });
        Assert.True(game.RunUntilScene(GameScenes.CVCore, 120));
        game.Step(5);
        game.Find<Vexa.Game.Modes.Common.CVGameManager>().GoToHome();
        Assert.True(game.RunUntilScene(GameScenes.CVMenu, 30));
        game.Step(120);
        Assert.Equal(GameScenes.CVMenu, game.Scene);
        Assert.Equal(1, game.Lines.Count("CVInit - Show Loading Stuff"));
    }

    [Fact]
    public void PastTheLastLevelTheAutomaticPlayShowsTheLevelCapAndClosingItOpensTheMenu()
    {
        var store = new PreferenceStore();
        store.SetInt(PrefKeys.Score, GameHost.PastTheLastLevel);
        var game = new GameHost(prefs: store);
        game.RunUntil(() => game.World.FindWithTag(Tags.CVAlertViewCanvas) is not null, 120);
        var alert = game.World.FindWithTag(Tags.CVAlertViewCanvas)!;
        Assert.Equal(GameScenes.CVMenu, game.Scene);
        Assert.Equal("more levels are on the way!\n\nplease share with your friends and family! :)", alert.GetComponentInChildren<Text>()!.Value);

        alert.GetComponentInChildren<Button>()!.Press();
        game.Step(2);
        Assert.Null(game.World.FindWithTag(Tags.CVAlertViewCanvas));
        Assert.Equal([GameScenes.CVSplash, GameScenes.CVMenu, GameScenes.CVMenu], game.World.Scenes.Entered);
    }

    [Fact]
    public void AStoreFromBeforeTheNewLevelsOpensOnLevelSevenAfterTheUpdate()
    {
        // The six-level game's store once its last level was passed: frontier 7 over a last level of 6.
        var store = new PreferenceStore();
        store.SetInt(PrefKeys.Score, 7);
        store.SetInt(PrefKeys.FinalLevel, 6);
        store.SetString(PrefKeys.LastLevelResult, "pass");
        var game = new GameHost(prefs: store);
        Assert.True(game.RunUntil(() => game.World.FindObjectOfType<Vexa.Game.Modes.Orbit.BitHelper>() is not null, 300));

        Assert.Equal(GameHost.LastLevel, store.GetInt(PrefKeys.FinalLevel));
        Assert.Equal(7, game.Find<Vexa.Game.Modes.Orbit.CVLevelManager>().CurrentL);
        Assert.Equal("PREFABL7", game.Field.GameObject.Name);
        Assert.Null(game.AlertText);
    }

    [Theory]
    [InlineData(true, 64, true)]
    [InlineData(false, 64, false)]
    [InlineData(false, 310, true)]
    public void TheEditorMappingUsesTheOneSecondBackupTimer(bool editor, int frames, bool ended)
    {
        var store = new PreferenceStore();
        store.SetInt(PrefKeys.Score, GameHost.PastTheLastLevel); // the launch stays in the menu, so the init object (and its timer) lives on
        var game = new GameHost(new GameOptions { Editor = editor, Debug = true }, store);
        game.RunUntil(() => game.Lines.Contains("CVInit - Show Loading Stuff"), 60);
        game.Step(frames);
        Assert.Equal(ended, game.Lines.Contains("CVInit - BackupEnded"));
        // Inside the editor the game services are skipped; outside, the launch signs in, which settles them too.
        Assert.True(game.Find<Vexa.Game.Framework.Config.CVConfig>().gameServicesSetForRelease);
        Assert.Equal(editor ? 0 : 1, game.GameServices.AuthenticateCount);
    }

    [Fact]
    public void TheEleventhPressOnTheVersionLabelResetsTheSettings()
    {
        var store = new PreferenceStore();
        store.SetInt(PrefKeys.Score, GameHost.PastTheLastLevel); // past the last level, so the launch stays in the menu
        var game = new GameHost(prefs: store);
        game.RunUntil(() => game.World.FindWithTag(Tags.CVAlertViewCanvas) is not null, 120);
        game.World.FindWithTag(Tags.CVAlertViewCanvas)!.GetComponentInChildren<Button>()!.Press();
        game.RunUntil(() => game.World.FindObjectOfType<CVVersion>() is not null && game.World.FindWithTag(Tags.CVAlertViewCanvas) is null, 60);
        store.SetString(PrefKeys.Sound, "off");
        var label = game.Find<CVVersion>();
        for (var i = 0; i < 10; i++)
        {
            label.LabelPressed();
        }

        Assert.Equal("off", store.GetString(PrefKeys.Sound));
        Assert.Null(game.World.FindWithTag(Tags.CVAlertViewCanvas));
        label.LabelPressed();
        Assert.Equal("on", store.GetString(PrefKeys.Sound));
        Assert.Equal(1, store.GetInt(PrefKeys.Score));
        Assert.Equal("prefs reset", game.World.FindWithTag(Tags.CVAlertViewCanvas)!.GetComponentInChildren<Text>()!.Value);
        Assert.Equal(0, label.tapCount);
    }
}
