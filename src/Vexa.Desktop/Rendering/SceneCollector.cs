using Vexa.Engine;
using Vexa.Engine.Particles;
using Vexa.Engine.Rendering;
using Vexa.Engine.UI;
namespace Vexa.Desktop.Rendering;

/// <summary>
/// One walk over the world's objects per frame, sorting what is drawn into lists kept from frame to frame
/// (so the walk allocates nothing once they have grown): cameras by depth, mesh renderers, the light,
/// 3D labels, trails, live particle systems, root canvases by sorting order, the tint each button lays on its graphic, and whether any
/// visible panel blurs what lies behind it. Only active objects and enabled components are taken.
/// </summary>
public sealed class SceneCollector
{
    private readonly Dictionary<Graphic, Color> tints = [];

    public List<Camera> Cameras { get; } = [];

    public List<MeshRenderer> Meshes { get; } = [];

    public List<TextMesh> Labels { get; } = [];

    /// <summary>Trails with at least two points.</summary>
    public List<TrailRenderer> Trails { get; } = [];

    /// <summary>Particle systems with live particles.</summary>
    public List<ParticleSystem> Particles { get; } = [];

    /// <summary>Canvases with no canvas above them, in drawing order.</summary>
    public List<Canvas> Canvases { get; } = [];

    public Light? Light { get; private set; }

    public bool AnyBlur { get; private set; }

    public int ObjectCount { get; private set; }

    public void Collect(World world)
    {
        Cameras.Clear();
        Meshes.Clear();
        Labels.Clear();
        Particles.Clear();
        Trails.Clear();
        Canvases.Clear();
        tints.Clear();
        Light = null;
        AnyBlur = false;
        var objects = world.Objects;
        ObjectCount = objects.Count;
        for (var i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (go.IsDestroyed || !go.ActiveInHierarchy)
            {
                continue;
            }

            var components = go.Components;
            for (var c = 0; c < components.Count; c++)
            {
                Take(components[c]);
            }
        }

        SortCameras();
        SortCanvases();
    }

    /// <summary>The tint a button lays on this graphic now (white when no button targets it).</summary>
    public Color TintOf(Graphic graphic) => tints.TryGetValue(graphic, out var tint) ? tint : Color.White;

    private void Take(Component component)
    {
        switch (component)
        {
            case MeshRenderer { Enabled: true } mesh:
                Meshes.Add(mesh);
                break;
            case Camera { Enabled: true } camera:
                Cameras.Add(camera);
                break;
            case Light { Enabled: true } light:
                Light ??= light;
                break;
            case TextMesh { Enabled: true } label when label.Text.Length > 0:
                Labels.Add(label);
                break;
            case Canvas { Enabled: true } canvas when IsRoot(canvas):
                Canvases.Add(canvas);
                break;
            case Button { Enabled: true, TargetGraphic: { } target } button:
                tints[target] = button.CurrentTint;
                break;
            case TrailRenderer { Enabled: true, PointCount: > 1 } trail:
                Trails.Add(trail);
                break;
            case ParticleSystem { Enabled: true, ParticleCount: > 0 } particles:
                Particles.Add(particles);
                break;
            case Image { Enabled: true, BackgroundBlur: > 0f }:
                AnyBlur = true;
                break;
        }
    }

    private static bool IsRoot(Canvas canvas)
    {
        for (var t = canvas.Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Canvas>() is { Enabled: true })
            {
                return false;
            }
        }

        return true;
    }

    // Insertion sorts: stable, so equal depths keep creation order, and free of comparer allocations.
    private void SortCameras()
    {
        for (var i = 1; i < Cameras.Count; i++)
        {
            var item = Cameras[i];
            var j = i - 1;
            while (j >= 0 && Cameras[j].Depth > item.Depth)
            {
                Cameras[j + 1] = Cameras[j];
                j--;
            }

            Cameras[j + 1] = item;
        }
    }

    private void SortCanvases()
    {
        for (var i = 1; i < Canvases.Count; i++)
        {
            var item = Canvases[i];
            var j = i - 1;
            while (j >= 0 && Canvases[j].SortingOrder > item.SortingOrder)
            {
                Canvases[j + 1] = Canvases[j];
                j--;
            }

            Canvases[j + 1] = item;
        }
    }
}
