namespace Vexa.Engine.Platform;

/// <summary>The platform the game runs on, as the game asks about it.</summary>
public enum RuntimePlatform
{
    Desktop,
    Android,
    IPhone,
    WebGL,
}
