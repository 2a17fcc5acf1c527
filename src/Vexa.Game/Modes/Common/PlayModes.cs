namespace Vexa.Game.Modes.Common;

/// <summary>
/// The play modes' names (what <c>--mode</c>, <c>Game:Mode</c> and the stored choice hold, so they never change)
/// and lookups over a list of modes. The list itself is the app's: <c>GameModes</c> names every mode.
/// </summary>
public static class PlayModes
{
    public const string Orbit = "Orbit";
    public const string Stack = "Stack";
    public const string Runner = "Runner";
    public const string Plane = "Plane";
    public const string Roll = "Roll";
    public const string Launcher = "Launcher";
    public const string Flyer = "Flyer";
    public const string Ball = "Ball";

    /// <summary>The orbit game's name and nothing else: the mode of a world the game was not installed into.</summary>
    internal static PlayMode OrbitOnly { get; } = PlayMode.Coming(Orbit, Orbit, string.Empty);

    /// <summary>The names, for messages: "Orbit, Stack, Runner, …".</summary>
    public static string NamesOf(IReadOnlyList<PlayMode> modes) => string.Join(", ", modes.Select(static m => m.Name));

    /// <summary>The mode of that name (any case), or null.</summary>
    public static PlayMode? Find(IReadOnlyList<PlayMode> modes, string? name)
    {
        ArgumentNullException.ThrowIfNull(modes);
        if (string.IsNullOrWhiteSpace(name))
        {
            return null;
        }

        foreach (var mode in modes)
        {
            if (string.Equals(mode.Name, name.Trim(), StringComparison.OrdinalIgnoreCase))
            {
                return mode;
            }
        }

        return null;
    }
}
