namespace Vexa.Engine;

/// <summary>
/// A hash that is the same in every process and on every machine (unlike <see cref="string.GetHashCode()"/>,
/// which each process seeds anew): FNV-1a over 64 bits, with a final mix. For state digests, not for security.
/// </summary>
public static class StableHash
{
    public const ulong Seed = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    public static ulong Add(ulong hash, ulong value)
    {
        for (var i = 0; i < 8; i++)
        {
            hash = (hash ^ (value & 0xFF)) * Prime;
            value >>= 8;
        }

        return hash;
    }

    public static ulong Add(ulong hash, float value) => Add(hash, (ulong)BitConverter.SingleToUInt32Bits(value));

    public static ulong Add(ulong hash, double value) => Add(hash, BitConverter.DoubleToUInt64Bits(value));

    public static ulong Of(string text, ulong hash)
    {
        ArgumentNullException.ThrowIfNull(text);
        foreach (var c in text)
        {
            hash = (hash ^ c) * Prime;
        }

        return Add(hash, (ulong)text.Length);
    }

    /// <summary>Spreads the bits, so that sums of finished hashes stay well mixed.</summary>
    public static ulong Finish(ulong hash)
    {
        hash ^= hash >> 33;
        hash *= 0xFF51AFD7ED558CCDUL;
        hash ^= hash >> 33;
        hash *= 0xC4CEB9FE1A85EC53UL;
        return hash ^ (hash >> 33);
    }
}
