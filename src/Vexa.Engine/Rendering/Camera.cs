using System.Numerics;

namespace Vexa.Engine.Rendering;

/// <summary>
/// A camera looking along its transform's forward (−z). Cameras draw in increasing <see cref="Depth"/>;
/// one with <see cref="ClearFlags"/> false draws over what is there (an overlay layer).
/// </summary>
public sealed class Camera : Component
{
    public CameraProjection Projection { get; set; } = CameraProjection.Perspective;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Half the vertical size of the view, for orthographic cameras.</summary>
    public float OrthographicSize { get; set; } = 5f;

    public float NearClip { get; set; } = 0.1f;

    public float FarClip { get; set; } = 500f;

    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>Clear the view to the background colour before drawing.</summary>
    public bool ClearFlags { get; set; } = true;

    public float Depth { get; set; }

    public bool Enabled { get; set; } = true;

    /// <summary>Opacity of this camera's picture over the ones below (for overlay layers).</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>Draw into this off-screen target instead of the window, when set.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>Size of the picture in pixels, from the screen or the target texture.</summary>
    public int PixelWidth => TargetTexture?.Width ?? World.Screen.Width;

    public int PixelHeight => TargetTexture?.Height ?? World.Screen.Height;

    public float Aspect => PixelHeight == 0 ? 1f : (float)PixelWidth / PixelHeight;

    public Matrix4x4 ViewMatrix
    {
        get
        {
            var t = Transform;
            return Matrix4x4.CreateLookAt(t.Position, t.Position + t.Forward, t.Up);
        }
    }

    public Matrix4x4 ProjectionMatrix => Projection == CameraProjection.Perspective
        ? Matrix4x4.CreatePerspectiveFieldOfView(FieldOfView * MathUtil.Deg2Rad, Aspect, NearClip, FarClip)
        : Matrix4x4.CreateOrthographic(OrthographicSize * 2f * Aspect, OrthographicSize * 2f, NearClip, FarClip);

    /// <summary>A world point in screen pixels (origin bottom left); z is the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), ViewMatrix * ProjectionMatrix);
        if (clip.W == 0f)
        {
            return Vector3.Zero;
        }

        var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
        var distance = Vector3.Dot(world - Transform.Position, Transform.Forward);
        return new Vector3((ndc.X + 1f) * 0.5f * PixelWidth, (ndc.Y + 1f) * 0.5f * PixelHeight, distance);
    }

    /// <summary>The ray from the camera through a screen pixel (origin bottom left).</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var ndc = new Vector2((screen.X / PixelWidth * 2f) - 1f, (screen.Y / PixelHeight * 2f) - 1f);
        Matrix4x4.Invert(ViewMatrix * ProjectionMatrix, out var inverse);
        var near = Vector4.Transform(new Vector4(ndc, 0f, 1f), inverse);
        var far = Vector4.Transform(new Vector4(ndc, 1f, 1f), inverse);
        var a = new Vector3(near.X, near.Y, near.Z) / near.W;
        var b = new Vector3(far.X, far.Y, far.Z) / far.W;
        return new Ray(a, Vector3.Normalize(b - a));
    }
}
