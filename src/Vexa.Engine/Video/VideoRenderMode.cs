namespace Vexa.Engine.Video;

public enum VideoRenderMode
{
    /// <summary>Over everything the target camera draws.</summary>
    CameraNearPlane,

    /// <summary>Behind everything the target camera draws.</summary>
    CameraFarPlane,
}
