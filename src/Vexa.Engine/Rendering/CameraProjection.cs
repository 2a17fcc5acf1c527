namespace Vexa.Engine.Rendering;

public enum CameraProjection
{
    Perspective,
    Orthographic,
}
