namespace Vexa.Engine;

public enum CameraProjection
{
    Perspective,
    Orthographic,
}
