using Vexa.Engine;
using Vexa.Game.Framework.Keys;
using Vexa.Game.Framework.Loading;
namespace Vexa.Game.Modes.Ball;

/// <summary>
/// The rolling-ball prototype's own list of scenes, numbered as its buttons expect: 0 the start screen, 1 and 2
/// the courses, 3 the end screen. They are stages of the play scene's Ball mode; opening one reloads the play
/// scene with that stage, through the loader. The game's own scene numbers are never used for them.
/// </summary>
public sealed class BallScenes
{
    public const int Start = 0;
    public const int FirstCourse = 1;
    public const int LastCourse = 2;
    public const int End = 3;
    public const int Count = 4;

    /// <summary>The stage on screen (or about to be).</summary>
    public int Active { get; private set; } = Start;

    /// <summary>How the last course ended: true for the finish line, false for a fall or a hit.</summary>
    public bool Won { get; set; }

    /// <summary>What ended the last course, as the end screen's card says it.</summary>
    public string LastWords { get; set; } = string.Empty;

    /// <summary>The items taken on the last course played.</summary>
    public int LastItems { get; set; }

    public static BallScenes Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.State.Get<BallScenes>();
    }

    /// <summary>Opens stage <paramref name="index"/>; a number outside the list is refused.</summary>
    public static void Open(Component from, int index)
    {
        ArgumentNullException.ThrowIfNull(from);
        if (index is < 0 or >= Count)
        {
            from.Log.Warn($"BallScenes - no scene {index} in the prototype");
            return;
        }

        Of(from.World).Active = index;
        if (from.FindObjectOfType<CVLoading>() is { } loading)
        {
            loading.Load(CVLoading.Scene.CVCore, false, false, 0.1f);
        }
        else
        {
            from.World.Scenes.LoadScene(GameScenes.CVCore);
        }
    }

    /// <summary>Leaves the prototype for the game's menu (the desktop build does not close the window for it).</summary>
    public static void Quit(Component from)
    {
        ArgumentNullException.ThrowIfNull(from);
        Of(from.World).Active = Start;
        from.FindObjectOfType<CVLoading>()?.Load(CVLoading.Scene.CVMenu, false, false, 0.1f);
    }
}
