namespace Vexa.Engine.Platform;

/// <summary>Facts about the running application, and the requests it can make of its host.</summary>
public sealed class Application
{
    /// <summary>The frame rate the host caps its loop at; 0 or less means uncapped.</summary>
    public int TargetFrameRate { get; set; } = 60;

    public RuntimePlatform Platform { get; set; } = RuntimePlatform.Desktop;

    /// <summary>True when the host counts as the engine's editor (a development setting).</summary>
    public bool IsEditor { get; set; }

    public string Version { get; set; } = "1.0.0";

    public string ProductName { get; set; } = "Vexa.";

    /// <summary>Where the game may write its files.</summary>
    public string DataPath { get; set; } = Path.GetTempPath();

    /// <summary>How the app was installed ("store", "developer", ...), as the platform reports it.</summary>
    public string InstallMode { get; set; } = "developer";

    public bool IsFocused { get; internal set; } = true;

    public bool QuitRequested { get; private set; }

    public bool IsPaused { get; internal set; }

    public void Quit() => QuitRequested = true;
}
