using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Rendering;
using Vexa.Game.Menus.Main;
using Vexa.Game.Social.Newsletter;
namespace Vexa.Desktop.Demo;

/// <summary>The newsletter sign-up view by itself, its address field focused: for typing into it in the window.</summary>
public static class SignUpScene
{
    public static void Build(World world)
    {
        var camera = world.CreateObject("Camera");
        camera.Transform.Position = new Vector3(0f, 0f, 10f);
        camera.AddComponent<Camera>().BackgroundColor = Color.FromBytes(142, 202, 230);
        world.CreateObject("SignUp").AddComponent<Opener>();

        // Escape closes the view on top, as in the menu.
        world.CreateObject("BackKey").AddComponent<MenuBackKey>();
    }

    // Opens the view once the scene runs, as the settings screen and the play scene's promotion do.
    internal sealed class Opener : Behaviour
    {
        protected override void Start() => CVMailSignUpView.Open(this);
    }
}
