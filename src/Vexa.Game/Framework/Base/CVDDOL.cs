using Vexa.Engine;

using Vexa.Engine.Platform;
namespace Vexa.Game.Framework.Base;

/// <summary>
/// On the app-manager object: keeps it alive across scene changes, switches the console log off, and
/// clears the app's notifications when it regains focus or quits.
/// </summary>
[ExecutionOrder(-2000)]
public sealed class CVDDOL : Behaviour
{
    public bool DEBUG_MODE;

    protected override void Awake()
    {
        DontDestroyOnLoad(GameObject);
        Log.ConsoleEnabled = false;
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            Debug("App Entered Background");
        }
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (hasFocus)
        {
            Debug("App Focus");
            ClearNotifications();
        }
        else
        {
            Debug("App Out of Focus");
        }
    }

    protected override void OnApplicationQuit()
    {
        Debug("App Quit");
        ClearNotifications();
    }

    public void ClearNotifications()
    {
        try
        {
            World.Services.Get<INotifications>()?.CancelAll();
        }
        catch (Exception e)
        {
            Log.Info("CVDDOL - Exception: " + e.Message);
        }
    }

    private void Debug(string text)
    {
        if (DEBUG_MODE)
        {
            Log.Info("CVDDOL - " + text);
        }
    }
}
