using Vexa.Engine.Rendering;

namespace Vexa.Engine.UI;

/// <summary>A drawn user-interface element: a colour, and whether the pointer can hit it.</summary>
public abstract class Graphic : Behaviour
{
    public Color Color { get; set; } = Color.White;

    /// <summary>When true the element catches pointer events (and blocks those below it).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The alpha of the canvas groups above, which the renderer multiplies into <see cref="Color"/>.</summary>
    public float GroupAlpha => CanvasGroup.AlphaOf(GameObject);

    public RectTransform Rect => GameObject.RectTransform ?? throw new InvalidOperationException($"'{Name}' has no rectangle transform");

    /// <summary>The canvas above this element, or null.</summary>
    public Canvas? Canvas
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
            {
                if (t.GameObject.GetComponent<Canvas>() is { } c)
                {
                    return c;
                }
            }

            return null;
        }
    }
}
