using Vexa.Engine;
using Vexa.Engine.Storage;
using Vexa.Engine.UI;
using Vexa.Game.Framework.Keys;
using Vexa.Game.Framework.Language;
using Vexa.Game.Menus.Settings;
namespace Vexa.Game.Tests.Menus;

/// <summary>The language row: a tap changes the texts on screen at once; the choice holds for the next run.</summary>
public sealed class LanguageSwitchTests
{
    [Fact]
    public void ATapOnTheLanguageRowChangesEveryTextOnScreenAtOnce()
    {
        var menu = MenuWorld.Open(m => m.World.Resources.AssetsRoot = GameHost.AssetsRoot);
        menu.Tap(menu.World.FindWithTag(Tags.CVMainMenuSettings)!);
        var button = menu.World.FindWithTag(Tags.LanguageButton)!;
        Assert.Equal("settings", Shown(menu.World, "Title"));

        // english → japanese → russian → german
        for (var i = 0; i < 3; i++)
        {
            menu.Tap(button);
        }

        var german = Table("german");
        var keyed = menu.World.FindObjectsOfType<KeyedText>().Where(k => k.GameObject.ActiveInHierarchy).ToList();
        Assert.True(keyed.Count > 20, "only " + keyed.Count + " keyed texts on screen");
        var stale = keyed.Where(k => german.TryGet(k.key, out var text) && k.label!.Value != text).Select(k => k.key + ": " + k.label!.Value).ToList();
        Assert.True(stale.Count == 0, string.Join('\n', stale));
        Assert.Equal(
            ("german", "german", "SPIELEN", "Optionen", "LETZTE RUNDE: 1"),
            (menu.World.Prefs.GetString(PrefKeys.Language), menu.World.State.Get<UiLanguage>().Name, Shown(menu.World, "PlayButtonText"), Shown(menu.World, "Title"), Shown(menu.World, "LastRound")));
        Assert.Equal("german", button.GetComponentInChildren<Text>()!.Value);

        // Round the cycle to English again: every text is back as it was.
        for (var i = 0; i < CVSettingsMenu.Languages.Count - 3; i++)
        {
            menu.Tap(button);
        }

        Assert.Equal(("english", "PLAY", "settings", "LAST ROUND: 1"), (menu.World.Prefs.GetString(PrefKeys.Language), Shown(menu.World, "PlayButtonText"), Shown(menu.World, "Title"), Shown(menu.World, "LastRound")));
    }

    [Fact]
    public void TheStoredLanguageHoldsForTheNextRunAndTheResetGoesBackToEnglish()
    {
        var prefs = new PreferenceStore();
        prefs.SetString(PrefKeys.Language, "french");
        var game = new GameHost(prefs: prefs).Start();
        Assert.Equal(("french", "french"), (prefs.GetString(PrefKeys.Language), game.World.State.Get<UiLanguage>().Name));
        Assert.Equal(("Accueil", "Niveau 1"), (Shown(game.World, "HomeButton"), game.World.FindObjectOfType<Vexa.Game.Modes.Orbit.Labels.SetLevel>()!.GetComponent<Text>()!.Value));

        game.Game.GoToHome();
        Assert.True(game.RunUntilScene(GameScenes.CVMenu));
        game.Step(30);
        Assert.Equal("JOUER", Shown(game.World, "PlayButtonText"));

        game.World.FindWithTag(Tags.CVMainMenuSettings)!.GetComponent<Button>()!.Press();
        game.Step(5);
        game.World.FindWithTag(Tags.SettingsReset)!.GetComponent<Button>()!.Press();
        game.World.Find("ResetButton")!.GetComponent<Button>()!.Press();
        game.Step(2);
        Assert.Equal(("english", "PLAY", "settings"), (prefs.GetString(PrefKeys.Language), Shown(game.World, "PlayButtonText"), Shown(game.World, "Title")));
        Assert.Equal(CVResetButton.ConfirmMessage, game.AlertText);
    }

    private static StringTable Table(string language) =>
        StringTable.Parse(language, File.ReadAllText(Path.Combine(GameHost.AssetsRoot, "Strings", language + ".json")), out _)!;

    // The text of the first active object of that name (a button's caption when the object is one).
    private static string? Shown(World world, string name) =>
        world.FindObjectsOfType<Text>().FirstOrDefault(t => t.GameObject.ActiveInHierarchy && (t.GameObject.Name == name || t.Transform.Parent?.Parent?.GameObject.Name == name || t.Transform.Parent?.GameObject.Name == name))?.Value;
}
