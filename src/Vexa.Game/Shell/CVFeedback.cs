using Vexa.Engine;

namespace Vexa.Game.Shell;

/// <summary>The framework's shared small steps: click feedback, debug log lines and the debug switch.</summary>
public static class CVFeedback
{
    /// <summary>Click feedback: the forward click sound, then a light vibration.</summary>
    public static void Click(Component from)
    {
        from.FindObjectOfType<CVAudioManager>()?.PlayButtonClickForwardSound();
        from.FindObjectOfType<CVVibrationManager>()?.LightVibrate();
    }

    /// <summary>The debug switch of the scene's preferences object (off when there is none).</summary>
    public static bool DebugMode(Component from) => from.FindObjectOfType<CVPreferences>()?.DEBUG_MODE ?? false;

    /// <summary>Writes "Owner - text" when the owner's debug switch is on.</summary>
    public static void Debug(Component owner, bool debugMode, string text)
    {
        if (debugMode)
        {
            owner.Log.Info(owner.GetType().Name + " - " + text);
        }
    }
}
