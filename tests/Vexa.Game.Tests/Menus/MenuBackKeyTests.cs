using Vexa.Engine;
using Vexa.Engine.UI;
using Vexa.Game.Framework.Keys;
using Vexa.Game.Menus.Settings;
namespace Vexa.Game.Tests.Menus;

public class MenuBackKeyTests
{
    [Fact]
    public void EscapeClosesTheSettingsScreenAndLeavesTheMenuOpen()
    {
        var game = new GameHost().Start();
        game.Game.GoToHome();
        Assert.True(game.RunUntilScene(GameScenes.CVMenu));
        game.Step(2);

        game.World.FindWithTag(Tags.CVMainMenuSettings)!.GetComponent<Button>()!.Press();
        game.Step();
        Assert.NotNull(game.World.FindObjectOfType<CVSettingsScrollView>());

        game.Host.PressKey(Key.Escape);
        Assert.Null(game.World.FindObjectOfType<CVSettingsScrollView>());
        game.Host.PressKey(Key.Escape);
        Assert.Equal(GameScenes.CVMenu, game.Scene);
    }
}
