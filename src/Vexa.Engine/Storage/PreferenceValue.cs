/*
 * Holds one preference as a number plus a nullable text, where the null text alone marks an
 * integer. The default value of the struct therefore equals FromInt(0).
 */
namespace Vexa.Engine.Storage;

/// <summary>One stored value: an integer or a text, never both. A null text marks an integer.</summary>
internal readonly struct PreferenceValue : IEquatable<PreferenceValue>
{
    private readonly string? text;

    private PreferenceValue(int number, string? text)
    {
        Number = number;
        this.text = text;
    }

    public int Number { get; }

    public bool IsText => text is not null;

    public string Text => text ?? "";

    public static PreferenceValue FromInt(int number) => new(number, null);

    /// <summary>
    /// An empty text still counts as text, because only null marks an integer; callers must pass a
    /// non-null string.
    /// </summary>
    public static PreferenceValue FromText(string text) => new(0, text);

    /// <summary>
    /// Both fields count: FromInt(0) and FromText("") share Number 0 and differ only by null
    /// against "".
    /// </summary>
    public bool Equals(PreferenceValue other) => Number == other.Number && string.Equals(text, other.text, StringComparison.Ordinal);

    public override bool Equals(object? obj) => obj is PreferenceValue other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Number, text);

    public static bool operator ==(PreferenceValue left, PreferenceValue right) => left.Equals(right);

    public static bool operator !=(PreferenceValue left, PreferenceValue right) => !left.Equals(right);
}
