namespace Vexa.Desktop.Recording;

/// <summary>One value of the store as a recording keeps it: an integer, or a text when <see cref="IsText"/>.</summary>
public readonly record struct StoredValue(string Key, bool IsText, int Number, string Text);
