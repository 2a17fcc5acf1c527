namespace Vexa.Engine.Storage;

/// <summary>What a key of the <see cref="PreferenceStore"/> holds; the debug overlay uses it to show values.</summary>
public enum PreferenceKind
{
    None,
    Int,
    Text,
}
