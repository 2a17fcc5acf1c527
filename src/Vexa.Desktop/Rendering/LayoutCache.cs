using System.Runtime.CompilerServices;

namespace Vexa.Desktop.Rendering;

/// <summary>
/// The last layout of each text component, rebuilt only when its text, face, size or box changes; so a
/// steady frame draws text from bytes encoded once. Entries go with their components.
/// </summary>
public sealed class LayoutCache
{
    private readonly ConditionalWeakTable<object, Slot> slots = [];

    public TextLayout Get(object owner, string text, FontFace face, float size, float width, float height, bool wrap, bool bestFit)
    {
        if (!slots.TryGetValue(owner, out var slot))
        {
            slot = new Slot();
            slots.Add(owner, slot);
        }

        if (slot.Layout is null || !slot.Matches(text, face, size, width, height, wrap, bestFit))
        {
            slot.Layout = TextLayout.Build(text, face, size, width, height, wrap, bestFit);
            slot.Remember(text, face, size, width, height, wrap, bestFit);
        }

        return slot.Layout;
    }

    private sealed class Slot
    {
        private string text = string.Empty;
        private FontFace? face;
        private float size;
        private float width;
        private float height;
        private bool wrap;
        private bool bestFit;

        public TextLayout? Layout { get; set; }

        public bool Matches(string t, FontFace f, float s, float w, float h, bool wr, bool bf) =>
            f == face && wr == wrap && bf == bestFit && Near(s, size) && Near(w, width) && Near(h, height) &&
            (ReferenceEquals(t, text) || string.Equals(t, text, StringComparison.Ordinal));

        public void Remember(string t, FontFace f, float s, float w, float h, bool wr, bool bf)
        {
            text = t;
            face = f;
            size = s;
            width = w;
            height = h;
            wrap = wr;
            bestFit = bf;
        }

        private static bool Near(float a, float b) => MathF.Abs(a - b) < 0.01f;
    }
}
