namespace Vexa.Engine.UI;

/// <summary>
/// The language the interface's texts are in, as the game's settings name it ("english", "japanese", ...), kept in
/// <see cref="World.State"/>. The game sets it whenever it applies a language; a renderer reads it where the same
/// characters are drawn differently by language (Japanese and Chinese share most ideographs, not their shapes).
/// </summary>
public sealed class UiLanguage
{
    public string Name { get; set; } = "english";
}
