using Vexa.Engine;

using Vexa.Game.Framework.Audio;
using Vexa.Game.Framework.Haptics;
namespace Vexa.Game.Framework.Base;

/// <summary>Click feedback, which nearly every button of the framework gives before it acts.</summary>
public static class ClickFeedback
{
    /// <summary>Click feedback: the forward click sound, then a light vibration.</summary>
    public static void Click(Component from)
    {
        from.FindObjectOfType<CVAudioManager>()?.PlayButtonClickForwardSound();
        from.FindObjectOfType<CVVibrationManager>()?.LightVibrate();
    }
}
