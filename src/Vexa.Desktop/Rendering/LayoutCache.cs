using System.Runtime.CompilerServices;

namespace Vexa.Desktop.Rendering;

/// <summary>
/// The last layout of each text component, rebuilt only when its text, face, size or box changes; so a
/// steady frame draws text from bytes encoded once. Entries go with their components.
/// </summary>
public sealed class LayoutCache
{
    private readonly ConditionalWeakTable<object, LayoutSlot> slots = [];

    public TextLayout Get(object owner, string text, IGlyphMetrics face, float size, float width, float height, bool wrap, bool bestFit)
    {
        if (!slots.TryGetValue(owner, out var slot))
        {
            slot = new LayoutSlot();
            slots.Add(owner, slot);
        }

        if (slot.Layout is null || !slot.Matches(text, face, size, width, height, wrap, bestFit))
        {
            // A text that changes while its box stays (a counter) is rewritten in its own layout.
            if (slot.Layout is null || !slot.SameBox(face, size, width, height, wrap, bestFit) || !slot.Layout.TryReplaceLine(text, face, size, width, height, wrap, bestFit))
            {
                slot.Layout = TextLayout.Build(text, face, size, width, height, wrap, bestFit);
            }

            slot.Remember(text, face, size, width, height, wrap, bestFit);
        }

        return slot.Layout;
    }
}
