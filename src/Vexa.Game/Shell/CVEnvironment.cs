using Vexa.Engine;

namespace Vexa.Game.Shell;

/// <summary>Names the platform the game runs on; on any other platform the name stays as set.</summary>
public sealed class CVEnvironment : CVBehaviour
{
    public const string HaldenEditor = "HaldenEditor";
    public const string IOS = "iOS";
    public const string Android = "Android";
    public const string WebGL = "WebGL";

    public string environment = "";

    protected override void Start()
    {
        TakePreferences();
        var app = World.Application;
        if (app.IsEditor || app.InstallMode == "editor")
        {
            environment = HaldenEditor;
            DebugLog("HaldenEditor Environment");
        }
        else if (app.Platform == RuntimePlatform.IPhone)
        {
            environment = IOS;
            DebugLog("iOS Environment");
        }
        else if (app.Platform == RuntimePlatform.Android)
        {
            environment = Android;
            DebugLog("Android Environment");
        }
        else if (app.Platform == RuntimePlatform.WebGL)
        {
            environment = WebGL;
            DebugLog("WebGL Environment");
        }
    }

    public bool RunningInHaldenEditor() => string.Equals(environment, HaldenEditor, StringComparison.Ordinal);

    public bool RunningIniOS() => string.Equals(environment, IOS, StringComparison.Ordinal);

    public bool RunningInAndroid() => string.Equals(environment, Android, StringComparison.Ordinal);

    public bool RunningInWebGL() => string.Equals(environment, WebGL, StringComparison.Ordinal);
}
