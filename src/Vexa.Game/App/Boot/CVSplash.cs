using Vexa.Engine;
using Vexa.Game.Framework.Base;
using Vexa.Game.Framework.Loading;
using Vexa.Game.Services.GameServices;
namespace Vexa.Game.App.Boot;

/// <summary>The launch scene's script: switches the framework's managers on, then opens the menu.</summary>
public sealed class CVSplash : FrameworkScript
{
    public GameObject? CVAppManagerObj;

    /// <summary>
    /// The managers switched on, in this order. A manager not on the app-manager object is skipped with a
    /// log line; the game services manager is added here.
    /// </summary>
    public static readonly string[] EnableOrder =
    [
        "CVAudioManager", "CVGooglePlayServices", "CVCredits", "CVVersioning", "CVFirebaseManager",
        "CVGoogleAdManager", "CVMoreApps", "CVShareApp", "CVRateApp", "CVEnvironment", "CVTheming", "CVConnectivity",
    ];

    protected override void Start()
    {
        TakePreferences();
        DebugLog("Enable");
    }

    public void EnableRequiredScripts()
    {
        DebugLog("Script Loading Started");
        foreach (var name in EnableOrder)
        {
            if (name == "CVGooglePlayServices")
            {
                AddGameServices();
                continue;
            }

            var script = FindManager(name);
            if (script is null)
            {
                Log.Info($"CVSplash - {name} not present, skipped");
                continue;
            }

            script.Enabled = true;
        }

        DebugLog("Script Loading Complete");
        World.Scenes.LoadScene(nameof(CVLoading.Scene.CVMenu));
    }

    // Managers are found by type; their types live in their own folders, so they are matched by name here.
    private Behaviour? FindManager(string typeName)
    {
        var root = CVAppManagerObj ?? FindObjectOfType<CVDDOL>()?.GameObject;
        if (root is null)
        {
            return null;
        }

        foreach (var c in root.Components)
        {
            if (c is Behaviour b && b.GetType().Name == typeName)
            {
                return b;
            }
        }

        return null;
    }

    private void AddGameServices()
    {
        var root = CVAppManagerObj ?? FindObjectOfType<CVDDOL>()?.GameObject;
        if (root is null)
        {
            Log.Info("CVSplash - CVGooglePlayServices not present, skipped");
            return;
        }

        root.AddComponent<CVGooglePlayServices>();
    }
}
