using Vexa.Engine;
using Vexa.Game.Framework.Keys;
using Vexa.Game.Modes.Common;
namespace Vexa.Game.Modes.Ball;

/// <summary>What the two continue controls share: the stored scene, and nothing when it is 0.</summary>
internal static class BallContinue
{
    public static void Open(Component from, ref int sceneToContinue)
    {
        sceneToContinue = ModeHost.Of(from.World).Store.GetInt(PrefKeys.SavedScene);
        if (sceneToContinue != 0)
        {
            BallScenes.Open(from, sceneToContinue);
        }
    }
}
