using Raylib_cs;
using Vexa.Engine.Audio;

namespace Vexa.Desktop.Audio;

/// <summary>
/// A short clip's samples, loaded once, and the aliases voices play them through (an alias shares the
/// samples and has its own position and volume). A voice keeps its alias; one whose owner has gone quiet
/// or stopped is handed to the next voice rather than making another.
/// </summary>
public sealed class ClipSamples(Sound sound) : IDisposable
{
    private readonly List<Sound> aliases = [];
    private readonly List<AudioSource?> owners = [];

    /// <summary>The slot of the alias this voice plays through, taken over or made when it has none.</summary>
    public int SlotFor(AudioSource voice)
    {
        var free = -1;
        for (var i = 0; i < aliases.Count; i++)
        {
            if (owners[i] == voice)
            {
                return i;
            }

            if (free < 0 && (owners[i] is null || !Raylib.IsSoundPlaying(aliases[i])))
            {
                free = i;
            }
        }

        if (free >= 0)
        {
            owners[free] = voice;
            return free;
        }

        aliases.Add(Raylib.LoadSoundAlias(sound));
        owners.Add(voice);
        return aliases.Count - 1;
    }

    public Sound Alias(int slot) => aliases[slot];

    public bool Owns(int slot, AudioSource voice) => owners[slot] == voice;

    public void Release(int slot, AudioSource voice)
    {
        if (owners[slot] == voice)
        {
            Raylib.StopSound(aliases[slot]);
            owners[slot] = null;
        }
    }

    public void Dispose()
    {
        foreach (var alias in aliases)
        {
            Raylib.UnloadSoundAlias(alias);
        }

        aliases.Clear();
        owners.Clear();
        Raylib.UnloadSound(sound);
    }
}
