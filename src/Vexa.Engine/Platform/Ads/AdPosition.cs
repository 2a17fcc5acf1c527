namespace Vexa.Engine;

public enum AdPosition
{
    Top,
    Bottom,
}
