using Vexa.Engine;

namespace Vexa.Game.Resources;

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
