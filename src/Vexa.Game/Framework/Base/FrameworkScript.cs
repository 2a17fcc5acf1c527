using Vexa.Engine;

using Vexa.Game.Framework.Config;
namespace Vexa.Game.Framework.Base;

/// <summary>
/// Base of the framework's scene scripts: the debug switch copied from the one <see cref="CVPreferences"/>
/// object, and log lines in the "ClassName - text" form that are written only while that switch is on.
/// </summary>
public abstract class FrameworkScript : Behaviour
{
    public bool DEBUG_MODE;

    public CVPreferences? cvP;

    /// <summary>Finds the preferences object and copies its debug switch (off when there is none).</summary>
    protected void TakePreferences()
    {
        cvP = FindObjectOfType<CVPreferences>();
        DEBUG_MODE = cvP is not null && cvP.DEBUG_MODE;
    }

    /// <summary>A framework log line, written only in debug mode.</summary>
    protected void DebugLog(string text)
    {
        if (DEBUG_MODE)
        {
            Log.Info(GetType().Name + " - " + text);
        }
    }

    /// <summary>A framework log line written whatever the debug switch says (the few lines that always show).</summary>
    protected void AlwaysLog(string text) => Log.Info(GetType().Name + " - " + text);

    /// <summary>A caught error, logged as "ClassName - Exception: message" in debug mode.</summary>
    protected void DebugException(Exception error)
    {
        if (DEBUG_MODE)
        {
            Log.Exception(GetType().Name, error);
        }
    }
}
