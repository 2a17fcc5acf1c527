using System.Diagnostics.CodeAnalysis;

namespace Vexa.Engine.Storage;

/// <summary>What a key of the <see cref="PreferenceStore"/> holds; the debug overlay uses it to show values.</summary>
[SuppressMessage("Naming", "CA1720", Justification = "The store holds integers and texts; Int names the first kind as the store's API does.")]
public enum PreferenceKind
{
    None,
    Int,
    Text,
}
