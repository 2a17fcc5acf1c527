/*
 * Separates button changes from wheel turns for PointerBacklog.
 */
namespace Vexa.Desktop.Input;

public enum PointerEventKind
{
    Press,
    Release,
    /// <summary>
    /// Button is -1 here, so it has no bit.
    /// </summary>
    Wheel,
}
