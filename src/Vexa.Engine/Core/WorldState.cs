using System.Diagnostics.CodeAnalysis;

namespace Vexa.Engine;

/// <summary>
/// What the game keeps for one world's run: a mode's choices, the run's figures, a once-per-run flag. One object
/// per type, made on first use, gone with the world, so two worlds in one process (two tests, two hosts) never
/// share any. Device and host services are not kept here; they are in <see cref="World.Services"/>.
/// </summary>
public sealed class WorldState
{
    private readonly Dictionary<Type, object> entries = [];

    /// <summary>The world's <typeparamref name="T"/>, made with its parameterless constructor the first time it is asked for.</summary>
    public T Get<T>() where T : class, new()
    {
        if (entries.TryGetValue(typeof(T), out var found))
        {
            return (T)found;
        }

        var made = new T();
        entries.Add(typeof(T), made);
        return made;
    }

    /// <summary>Makes <paramref name="value"/> the world's <typeparamref name="T"/>, in place of any before it.</summary>
    public void Set<T>(T value) where T : class
    {
        ArgumentNullException.ThrowIfNull(value);
        entries[typeof(T)] = value;
    }

    /// <summary>The world's <typeparamref name="T"/> when there is one; nothing is made.</summary>
    public bool TryGet<T>([NotNullWhen(true)] out T? value) where T : class
    {
        if (entries.TryGetValue(typeof(T), out var found))
        {
            value = (T)found;
            return true;
        }

        value = null;
        return false;
    }
}
