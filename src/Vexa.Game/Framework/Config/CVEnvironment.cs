using Vexa.Engine;

using Vexa.Engine.Platform;
using Vexa.Game.Framework.Base;
namespace Vexa.Game.Framework.Config;

/// <summary>Names the platform the game runs on; on any other platform the name stays as set.</summary>
public sealed class CVEnvironment : FrameworkScript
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

    /// <summary>The screen's diagonal in inches, from its size in pixels and its dots per inch.</summary>
    public float returnDeviceDiagonalSizeInInches()
    {
        var inches = DiagonalInches(World.Screen);
        DebugLog("screen inches: " + inches.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return inches;
    }

    /// <summary>
    /// A tablet: a phone platform (by the engine's platform, not <see cref="environment"/>) whose screen's long
    /// side is at least 800 pixels and whose diagonal is at least 6.5 inches.
    /// </summary>
    public static bool isTablet(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var screen = world.Screen;
        if (Math.Max(screen.Width, screen.Height) < 800)
        {
            return false;
        }

        if (world.Application.Platform is not (RuntimePlatform.Android or RuntimePlatform.IPhone))
        {
            return false;
        }

        return DiagonalInches(screen) >= 6.5f;
    }

    // A display that reports no density gives no size: 0 inches rather than infinity.
    private static float DiagonalInches(Screen screen)
    {
        if (screen.Dpi <= 0f)
        {
            return 0f;
        }

        var w = screen.Width / screen.Dpi;
        var h = screen.Height / screen.Dpi;
        return MathF.Sqrt((w * w) + (h * h));
    }
}
