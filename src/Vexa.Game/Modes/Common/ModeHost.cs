using Vexa.Engine;
using Vexa.Game.Framework.Keys;
using Vexa.Game.Framework.Options;
namespace Vexa.Game.Modes.Common;

/// <summary>
/// Which mode the play scene hosts. A run starts with <c>--mode</c>, else the setting <c>Game:Mode</c>, else
/// the player's stored choice, else the orbit game; choosing a mode on the modes screen makes it active and
/// stores it. The play scene's builder asks this host each time the scene opens, so every road that reloads
/// the play scene (the loader, the end of a round, a reload by build index) reloads the active mode.
/// </summary>
public sealed class ModeHost
{
    /// <summary>The setting that names the mode a run starts in.</summary>
    public const string ModeSetting = "Game:Mode";

    private readonly World world;
    private readonly List<ModeStore> stores = [];

    private ModeHost(World world, IReadOnlyList<PlayMode> modes, PlayMode active)
    {
        this.world = world;
        Modes = modes;
        Active = active;
    }

    public PlayMode Active { get; private set; }

    /// <summary>The modes a player can choose, in the order of the modes screen; the first is the default.</summary>
    public IReadOnlyList<PlayMode> Modes { get; }

    /// <summary>The mode of that name (any case), or null.</summary>
    public PlayMode? Find(string? name) => PlayModes.Find(Modes, name);

    /// <summary>The active mode's section of the store.</summary>
    public ModeStore Store => StoreOf(Active);

    public ModeStore StoreOf(PlayMode mode)
    {
        // One section object per mode for the run: rounds ask for it at every end, and a steady frame allocates nothing.
        foreach (var store in stores)
        {
            if (ReferenceEquals(store.Mode, mode))
            {
                return store;
            }
        }

        var made = new ModeStore(world.Prefs, mode);
        stores.Add(made);
        return made;
    }

    /// <summary>The host of this world; one is made at install.</summary>
    /// <remarks>
    /// A world the game was not installed into (a scene built on its own) gets a host of the orbit game alone, so
    /// its round keeps the orbit game's section of the store.
    /// </remarks>
    public static ModeHost Of(World world) => world.State.TryGet<ModeHost>(out var host) ? host : Install(world, null, GameSettings.Empty, [PlayModes.OrbitOnly]);

    /// <summary>Makes the host from the run's flag, the settings and the stored choice (an unknown name is logged and passed over).</summary>
    public static ModeHost Install(World world, string? flag, GameSettings settings, IReadOnlyList<PlayMode> modes)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(modes);
        var active = Pick(world, modes, flag, "--mode")
            ?? Pick(world, modes, settings.GetString(ModeSetting), ModeSetting)
            ?? Pick(world, modes, world.Prefs.GetString(PrefKeys.PlayMode), "the stored choice")
            ?? modes[0];
        var host = new ModeHost(world, modes, active);
        world.State.Set(host);
        return host;
    }

    /// <summary>Makes <paramref name="mode"/> the active mode and stores the choice for later runs.</summary>
    public void Choose(PlayMode mode)
    {
        ArgumentNullException.ThrowIfNull(mode);
        Active = mode;
        world.Prefs.SetString(PrefKeys.PlayMode, mode.Name);
        world.Prefs.Save();
    }

    /// <summary>The play scene's builder: the active mode's content, or the placeholder of a mode still to come.</summary>
    public static void BuildPlayScene(World world)
    {
        var mode = Of(world).Active;
        if (mode.Build is { } build)
        {
            build(world);
        }
        else
        {
            ComingSoonSceneBuilder.Build(world, mode);
        }
    }

    private static PlayMode? Pick(World world, IReadOnlyList<PlayMode> modes, string? name, string source)
    {
        if (string.IsNullOrWhiteSpace(name))
        {
            return null;
        }

        var mode = PlayModes.Find(modes, name);
        if (mode is null)
        {
            world.Log.Warn($"ModeHost - {source} names no play mode '{name}'; modes: {PlayModes.NamesOf(modes)}");
        }

        return mode;
    }
}
