namespace Vexa.Game.Framework.Options;

/// <summary>Names the game uses everywhere.</summary>
public static class GameInfo
{
    public const string ProductName = "Vexa.";
}
