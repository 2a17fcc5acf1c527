using Vexa.Engine;
using Vexa.Engine.Hosting;
using Vexa.Game.Modes.Common;

namespace Vexa.Desktop.Recording;

/// <summary>
/// The state digest a recording keeps every <see cref="RecordingFormat.DigestEvery"/> frames: the engine's parts
/// (objects, stored values, random choices, time, scene), the round's figures and the errors the frame loop caught.
/// </summary>
public readonly record struct RunDigest(StateDigest World, ulong Round, ulong Errors)
{
    public const int Parts = 7;

    /// <summary>The parts' names, in the order they are written, as a report names what differs.</summary>
    public static readonly string[] PartNames = ["objects", "stored values", "random choices", "time", "scene", "round", "caught errors"];

    // A recording keeps secrets masked, so their values cannot be compared; made once, as the digest allocates nothing.
    private static readonly Predicate<string> Masked = RecordedSettings.IsSecret;

    public static RunDigest Of(World world, RunStats? stats)
    {
        ArgumentNullException.ThrowIfNull(world);
        var round = StableHash.Seed;
        if (stats is not null)
        {
            round = StableHash.Add(StableHash.Add(StableHash.Add(round, (ulong)stats.Rounds), (ulong)stats.Passes), (ulong)stats.Fails);
            round = StableHash.Of(stats.PlayMode, round);
        }

        return new RunDigest(StateDigest.Of(world, Masked), StableHash.Finish(round), StableHash.Finish(StableHash.Add(StableHash.Seed, (ulong)world.UnhandledExceptions)));
    }

    public ulong Part(int index) => index switch
    {
        0 => World.Objects,
        1 => World.Store,
        2 => World.Random,
        3 => World.Time,
        4 => World.Scene,
        5 => Round,
        6 => Errors,
        _ => throw new ArgumentOutOfRangeException(nameof(index)),
    };

    /// <summary>The names of the parts that differ, joined ("objects, random choices"); empty when none does.</summary>
    public string Differences(in RunDigest other)
    {
        var names = new List<string>();
        for (var i = 0; i < Parts; i++)
        {
            if (Part(i) != other.Part(i))
            {
                names.Add(PartNames[i]);
            }
        }

        return string.Join(", ", names);
    }

    public void WriteTo(RecordBuffer buffer)
    {
        for (var i = 0; i < Parts; i++)
        {
            buffer.Hash(Part(i));
        }
    }

    public static RunDigest Read(ref RecordReader reader)
    {
        var objects = reader.Hash();
        var store = reader.Hash();
        var random = reader.Hash();
        var time = reader.Hash();
        var scene = reader.Hash();
        var round = reader.Hash();
        var errors = reader.Hash();
        return new RunDigest(new StateDigest(objects, store, random, time, scene), round, errors);
    }
}
