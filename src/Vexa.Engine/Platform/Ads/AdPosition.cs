namespace Vexa.Engine.Platform.Ads;

public enum AdPosition
{
    Top,
    Bottom,
}
