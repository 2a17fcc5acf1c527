namespace Vexa.Engine.UI;

public enum RenderMode
{
    /// <summary>Drawn over everything, after all cameras.</summary>
    ScreenSpaceOverlay,

    /// <summary>Drawn by a camera, after that camera's scene (so later cameras draw over it).</summary>
    ScreenSpaceCamera,
}
