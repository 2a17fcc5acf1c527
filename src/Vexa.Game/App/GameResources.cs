using Vexa.Engine;

using Vexa.Game.Framework.Theming;
using Vexa.Game.Modes.Common.Characters;
using Vexa.Game.Modes.Orbit.Characters;
using Vexa.Game.Modes.Orbit.Levels;
using Vexa.Game.Modes.Orbit.Picker;
using Vexa.Game.Social.Newsletter;
namespace Vexa.Game.App;

/// <summary>Registers the game's templates under their resource paths, and the levels from their files.</summary>
public static class GameResources
{
    public static void Register(World world)
    {
        world.Resources.Register(BitTemplate.Create(Palette.Egg));
        world.Resources.Register(HenTemplate.Create());
        world.Resources.Register(DollTemplate.Create());
        world.Resources.Register(MailSignUpTemplate.Create());
        PickerTemplate.Register(world.Resources);
        Modes.Plane.PlaneTemplates.Register(world.Resources);
        LevelLibrary.RegisterAll(world);
    }
}
