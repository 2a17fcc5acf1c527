using System.Numerics;
using Raylib_cs;
using Vexa.Engine;
using Vexa.Engine.Particles;
using Vexa.Engine.Rendering;
using CameraProjection = Vexa.Engine.Rendering.CameraProjection;
using Transform = Vexa.Engine.Transform;

namespace Vexa.Desktop.Rendering;

/// <summary>
/// A camera's 3D pass: projection and view from the camera's own settings (so picking and drawing agree),
/// opaque meshes first, nearest first (a software rasteriser then skips shading what a nearer mesh already
/// hides: the floor under the stage, the stage under what stands on it), then see-through ones back to front
/// without writing depth; then its 3D labels,
/// drawn facing the view at the size their height has at that distance. Uniforms are set once per frame.
/// </summary>
public sealed class SceneDrawer(MeshLibrary meshes, LitShader lit, FontSet fonts, LayoutCache layouts, SceneCollector scene)
{
    private static readonly Vector3 DefaultLightDirection = new(-0.4f, -1f, -0.5f);
    private float[] depthKeys = new float[64];
    private MeshRenderer[] sorted = new MeshRenderer[64];
    private OpaqueKey[] opaqueKeys = new OpaqueKey[64];
    private MeshRenderer[] opaque = new MeshRenderer[64];
    private Vector3 eye;
    private Vector3 forward;
    private bool perspective;
    private float pixelsPerUnit;

    /// <summary>Sets the frame's light (the first active one, else a soft light from above).</summary>
    public void SetLight()
    {
        if (scene.Light is { } light)
        {
            var c = light.Color;
            var i = light.Intensity;
            var a = light.Ambient;
            lit.SetLight(light.Transform.Forward, new Vector3(c.R * i, c.G * i, c.B * i), new Vector3(a.R, a.G, a.B));
        }
        else
        {
            lit.SetLight(DefaultLightDirection, new Vector3(0.85f, 0.85f, 0.8f), new Vector3(0.3f, 0.3f, 0.34f));
        }
    }

    /// <summary>
    /// Draws every shape once, lit and flat, opaque and see-through, and one textured quad, with the states
    /// <see cref="Draw3D"/> uses: a software GL compiles a shader variant for each state the first time it
    /// draws with it, which would otherwise land in the first frame of the first 3D scene. The caller clears
    /// the picture afterwards.
    /// </summary>
    public unsafe void WarmUp(float aspect)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(Matrix4x4.CreatePerspectiveFieldOfView(1f, aspect, 0.3f, 100f)));
        Rlgl.SetMatrixModelView(Raymath.MatrixLookAt(new Vector3(0f, 0f, -5f), Vector3.Zero, Vector3.UnitY));
        Rlgl.EnableDepthTest();
        for (var pass = 0; pass < 2; pass++)
        {
            if (pass == 1)
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableDepthMask();
            }

            foreach (var type in Enum.GetValues<PrimitiveType>())
            {
                foreach (var pixels in WarmUpSizes)
                {
                    ref var model = ref meshes.Model(type, pixels);
                    foreach (var shader in (ReadOnlySpan<Shader>)[lit.Shader, meshes.FlatShader])
                    {
                        model.Transform = Matrix4x4.Transpose(meshes.WorldOf(type, Matrix4x4.Identity));
                        model.Materials[0].Shader = shader;
                        Raylib.DrawModel(model, Vector3.Zero, 1f, pass == 0 ? Raylib_cs.Color.White : new Raylib_cs.Color(255, 255, 255, 128));
                    }
                }
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 128);
        Rlgl.Vertex3f(-1f, -1f, 0f);
        Rlgl.Vertex3f(1f, -1f, 0f);
        Rlgl.Vertex3f(1f, 1f, 0f);
        Rlgl.Vertex3f(-1f, 1f, 0f);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
    }

    // One size per sphere model the library picks by size on screen.
    private static readonly float[] WarmUpSizes = [1f, 60f, 1000f];

    /// <summary>Draws the meshes as the camera sees them into the bound view (whose viewport is set).</summary>
    public void Draw3D(Camera camera, float aspect, int viewHeight)
    {
        Rlgl.DrawRenderBatchActive();
        var t = camera.Transform;
        eye = t.Position;
        forward = t.Forward;
        perspective = camera.Projection == CameraProjection.Perspective;
        // Pixels per world unit at unit depth (perspective) or anywhere (orthographic): sizes a mesh on screen.
        pixelsPerUnit = perspective
            ? viewHeight / (2f * MathF.Tan(Math.Clamp(camera.FieldOfView, 1f, 179f) * MathUtil.Deg2Rad / 2f))
            : viewHeight / (2f * MathF.Max(camera.OrthographicSize, 1e-3f));
        Rlgl.SetMatrixProjection(Projection(camera, aspect));
        Rlgl.SetMatrixModelView(Raymath.MatrixLookAt(eye, eye + t.Forward, t.Up));
        Rlgl.EnableDepthTest();

        var list = scene.Meshes;
        var transparent = 0;
        var solid = 0;
        for (var i = 0; i < list.Count; i++)
        {
            var mesh = list[i];
            var depth = Vector3.Dot(mesh.Transform.Position - eye, forward);
            if (mesh.Material.Color.A >= 0.999f)
            {
                if (solid == opaque.Length)
                {
                    Array.Resize(ref opaque, opaque.Length * 2);
                    Array.Resize(ref opaqueKeys, opaqueKeys.Length * 2);
                }

                // The collection order breaks ties, so meshes at one depth keep one order from frame to frame.
                opaqueKeys[solid] = new OpaqueKey(depth, solid);
                opaque[solid++] = mesh;
            }
            else
            {
                if (transparent == sorted.Length)
                {
                    Array.Resize(ref sorted, sorted.Length * 2);
                    Array.Resize(ref depthKeys, depthKeys.Length * 2);
                }

                // Farthest first: sort ascending on the negated distance along the view.
                depthKeys[transparent] = -depth;
                sorted[transparent++] = mesh;
            }
        }

        Array.Sort(opaqueKeys, opaque, 0, solid);
        for (var i = 0; i < solid; i++)
        {
            DrawMesh(opaque[i]);
            opaque[i] = null!;
        }

        if (transparent > 0)
        {
            Array.Sort(depthKeys, sorted, 0, transparent);
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            for (var i = 0; i < transparent; i++)
            {
                DrawMesh(sorted[i]);
                sorted[i] = null!;
            }

            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
        }

        DrawTrails(eye);
        DrawParticles(t);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
    }

    /// <summary>
    /// Live particles after everything solid, without writing depth: flat quads facing the camera (spun by
    /// their rotation) in one batch, or, for systems that emit another shape, that shape lit at the particle's size.
    /// </summary>
    private void DrawParticles(Transform camera)
    {
        var systems = scene.Particles;
        if (systems.Count == 0)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        var right = camera.Right;
        var up = camera.Up;
        for (var s = 0; s < systems.Count; s++)
        {
            var system = systems[s];
            var particles = system.Particles;
            if (system.RenderMesh is PrimitiveType.Quad or PrimitiveType.Plane)
            {
                Diagnostics.FrameCapture.Current?.Mesh("ParticleQuads", 2 * particles.Length, Matrix4x4.Identity, default, false, true);
                Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
                Rlgl.Begin(DrawMode.Quads);
                for (var i = 0; i < particles.Length; i++)
                {
                    Quad(particles[i], right, up);
                }

                Rlgl.End();
                Rlgl.SetTexture(0);
                continue;
            }

            ref var model = ref meshes.Model(system.RenderMesh, float.MaxValue);
            unsafe
            {
                model.Materials[0].Shader = lit.Shader;
            }

            for (var i = 0; i < particles.Length; i++)
            {
                ref readonly var p = ref particles[i];
                var world = meshes.WorldOf(system.RenderMesh, Matrix4x4.CreateScale(p.Size) * Matrix4x4.CreateTranslation(p.Position));
                model.Transform = Matrix4x4.Transpose(world);
                Raylib.DrawModel(model, Vector3.Zero, 1f, p.Color.ToRaylib());
                Diagnostics.FrameCapture.Current?.Mesh(system.RenderMesh.ToString(), Triangles(model), world, p.Color.ToRaylib(), true, true);
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    /// <summary>
    /// Trails after everything solid, without writing depth: each segment a quad turned to face the eye, its
    /// width and colour going from the trail's end values at the oldest point to its start values at the newest.
    /// </summary>
    private void DrawTrails(Vector3 eye)
    {
        var trails = scene.Trails;
        if (trails.Count == 0)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        for (var k = 0; k < trails.Count; k++)
        {
            var trail = trails[k];
            var n = trail.PointCount;
            for (var i = 0; i + 1 < n; i++)
            {
                var a = trail.GetPoint(i);
                var b = trail.GetPoint(i + 1);
                var along = b - a;
                var side = Vector3.Cross(along, eye - a);
                if (side.LengthSquared() < 1e-12f)
                {
                    continue;
                }

                side = Vector3.Normalize(side);
                var ta = 1f - trail.AgeOf(i);
                var tb = 1f - trail.AgeOf(i + 1);
                var wa = MathUtil.LerpUnclamped(trail.EndWidth, trail.StartWidth, ta) * 0.5f;
                var wb = MathUtil.LerpUnclamped(trail.EndWidth, trail.StartWidth, tb) * 0.5f;
                var ca = Engine.Rendering.Color.Lerp(trail.EndColor, trail.StartColor, ta).ToRaylib();
                var cb = Engine.Rendering.Color.Lerp(trail.EndColor, trail.StartColor, tb).ToRaylib();
                Rlgl.Color4ub(ca.R, ca.G, ca.B, ca.A);
                Vertex(a - (side * wa), 0f, 0f);
                Vertex(a + (side * wa), 0f, 1f);
                Rlgl.Color4ub(cb.R, cb.G, cb.B, cb.A);
                Vertex(b + (side * wb), 1f, 1f);
                Vertex(b - (side * wb), 1f, 0f);
            }
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private static void Quad(in Particle p, Vector3 right, Vector3 up)
    {
        var half = p.Size * 0.5f;
        var (sin, cos) = MathF.SinCos(p.Rotation * MathUtil.Deg2Rad);
        var r = ((right * cos) + (up * sin)) * half;
        var u = ((up * cos) - (right * sin)) * half;
        var c = p.Color.ToRaylib();
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        // Top left, bottom left, bottom right, top right: counter-clockwise as the camera sees it.
        Vertex(p.Position - r + u, 0f, 0f);
        Vertex(p.Position - r - u, 0f, 1f);
        Vertex(p.Position + r - u, 1f, 1f);
        Vertex(p.Position + r + u, 1f, 0f);
    }

    private static void Vertex(Vector3 v, float s, float t)
    {
        Rlgl.TexCoord2f(s, t);
        Rlgl.Vertex3f(v.X, v.Y, v.Z);
    }

    /// <summary>Draws the 3D labels in 2D over the view (whose 2D projection is set), centred on their points.</summary>
    public void DrawLabels(Camera camera, in ViewTarget view)
    {
        var labels = scene.Labels;
        if (labels.Count == 0)
        {
            return;
        }

        var t = camera.Transform;
        var aspect = view.Aspect;
        var viewMatrix = Matrix4x4.CreateLookAt(t.Position, t.Position + t.Forward, t.Up);
        var perspective = camera.Projection == CameraProjection.Perspective;
        var projection = perspective
            ? Matrix4x4.CreatePerspectiveFieldOfView(Math.Clamp(camera.FieldOfView, 1f, 179f) * MathUtil.Deg2Rad, aspect, Math.Max(camera.NearClip, 1e-3f), Math.Max(camera.FarClip, camera.NearClip + 1e-3f))
            : Matrix4x4.CreateOrthographic(camera.OrthographicSize * 2f * aspect, camera.OrthographicSize * 2f, camera.NearClip, camera.FarClip);
        var clipFrom = viewMatrix * projection;
        for (var i = 0; i < labels.Count; i++)
        {
            var label = labels[i];
            var clip = Vector4.Transform(new Vector4(label.Transform.Position, 1f), clipFrom);
            var depth = perspective ? clip.W : -Vector3.Transform(label.Transform.Position, viewMatrix).Z;
            if (depth < camera.NearClip || depth > camera.FarClip)
            {
                continue;
            }

            var w = perspective ? clip.W : 1f;
            var x = ((clip.X / w) + 1f) * 0.5f * view.Width;
            var y = (1f - (clip.Y / w)) * 0.5f * view.Height;
            var size = perspective
                ? label.CharacterSize * projection.M22 * view.Height / (2f * clip.W)
                : label.CharacterSize * view.Height / (2f * camera.OrthographicSize);
            if (size < 2f)
            {
                continue;
            }

            var face = fonts.Face(label.Bold);
            var layout = layouts.Get(label, label.Text, face, FontFace.BakeSize, 0f, 0f, wrap: false, bestFit: false);
            var k = size / layout.FontSize;
            var width = layout.Width * k;
            var height = ((layout.Lines.Length - 1) * size * TextLayout.LineSpacing) + size;
            TextDrawing.DrawLines(face, layout, size, x - (width / 2f), width, y - (height / 2f), 1, label.Color.ToRaylib());
        }
    }

    private unsafe void DrawMesh(MeshRenderer mesh)
    {
        var type = mesh.Mesh;
        var material = mesh.Material;
        var objectToWorld = mesh.Transform.LocalToWorldMatrix;
        ref var model = ref meshes.Model(type, PixelsAcross(objectToWorld));
        model.Transform = Matrix4x4.Transpose(meshes.WorldOf(type, objectToWorld));
        model.Materials[0].Shader = material.Lit ? lit.Shader : meshes.FlatShader;
        // DrawModel multiplies the material's white by the tint and uploads it as colDiffuse.
        Raylib.DrawModel(model, Vector3.Zero, 1f, material.Color.ToRaylib());
        Diagnostics.FrameCapture.Current?.Mesh(type.ToString(), Triangles(model), Matrix4x4.Transpose(model.Transform), material.Color.ToRaylib(), material.Lit, material.Color.A < 0.999f);
    }

    private static unsafe int Triangles(in Model model) => model.Meshes[0].TriangleCount;

    /// <summary>About how many pixels across a shape 1 across drawn with this matrix comes out on screen.</summary>
    private float PixelsAcross(in Matrix4x4 m)
    {
        var scale = MathF.Sqrt(MathF.Max((m.M11 * m.M11) + (m.M12 * m.M12) + (m.M13 * m.M13),
            MathF.Max((m.M21 * m.M21) + (m.M22 * m.M22) + (m.M23 * m.M23), (m.M31 * m.M31) + (m.M32 * m.M32) + (m.M33 * m.M33))));
        if (!perspective)
        {
            return scale * pixelsPerUnit;
        }

        var depth = Vector3.Dot(m.Translation - eye, forward);
        return depth > 1e-3f ? scale * pixelsPerUnit / depth : float.MaxValue;
    }

    private readonly record struct OpaqueKey(float Depth, int Order) : IComparable<OpaqueKey>
    {
        public int CompareTo(OpaqueKey other) => Depth != other.Depth ? Depth.CompareTo(other.Depth) : Order.CompareTo(other.Order);
    }

    private static Matrix4x4 Projection(Camera camera, float aspect)
    {
        var near = Math.Max(camera.NearClip, 1e-3f);
        var far = Math.Max(camera.FarClip, near + 1e-3f);
        if (camera.Projection == CameraProjection.Perspective)
        {
            return Raymath.MatrixPerspective(Math.Clamp(camera.FieldOfView, 1f, 179f) * MathUtil.Deg2Rad, aspect, near, far);
        }

        double top = camera.OrthographicSize;
        return Raymath.MatrixOrtho(-top * aspect, top * aspect, -top, top, near, far);
    }
}
