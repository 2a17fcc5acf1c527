using Vexa.Desktop.Services.Studio;
using Vexa.Engine;
using Vexa.Engine.Logging;
using Vexa.Engine.Platform;
namespace Vexa.Desktop.Services;

/// <summary>
/// The desktop's device services, made together and put into a world. Haptics and notifications only
/// record (no motor, no notification centre); the debug overlay reads the records from here.
/// </summary>
public sealed class DesktopServices
{
    /// <summary>With <paramref name="studio"/> the game services are the studio service's, else the local boards.</summary>
    public DesktopServices(Log log, string? picturesFolder = null, string? dataFolder = null, LocalGameServicesOptions? gameServices = null, StudioAccount? studio = null)
    {
        GameServices = studio is null
            ? new LocalGameServices(dataFolder, log, gameServices)
            : new StudioGameServices(studio, new ScoreOutbox(dataFolder, log), log, TimeSpan.FromSeconds(Math.Max(1, gameServices?.RetrySeconds ?? 30)));
        AddressOpener = new DesktopAddressOpener(log);
        WebView = new DesktopWebView(AddressOpener, log);
        ShareSheet = new DesktopShareSheet(log, picturesFolder);
    }

    /// <summary>The latest pulses, for the debug overlay (a long run keeps no more).</summary>
    public LoggedHaptics Haptics { get; } = new();

    public LoggedNotifications Notifications { get; } = new();

    public DesktopAddressOpener AddressOpener { get; }

    public DesktopWebView WebView { get; }

    public DesktopShareSheet ShareSheet { get; }

    public DesktopReachability Reachability { get; } = new();

    /// <summary><see cref="LocalGameServices"/> or <see cref="StudioGameServices"/>.</summary>
    public IGameServices GameServices { get; }

    /// <summary>The window's clipboard; the window host sets it once the window is open.</summary>
    public Func<string, bool>? ClipboardWriter
    {
        get => ShareSheet.ClipboardWriter;
        set => ShareSheet.ClipboardWriter = value;
    }

    public void InstallInto(World world)
    {
        AddressOpener.Clock = () => world.Time.GameTime;
        Haptics.World = world;
        Notifications.World = world;
        world.Services.Set<IHaptics>(Haptics);
        world.Services.Set<INotifications>(Notifications);
        world.Services.Set<IAddressOpener>(AddressOpener);
        world.Services.Set<IWebView>(WebView);
        world.Services.Set<IShareSheet>(ShareSheet);

        // The sheet's own words go on screen: a share shows where the message and the picture went.
        ShareSheet.Texts = Vexa.Game.Framework.Language.Texts.Of(world);
        ShareSheet.Noticed += text => Vexa.Game.Framework.Alerts.Toast.Show(world, text);
        world.Services.Set<IReachability>(Reachability);
        switch (GameServices)
        {
            case LocalGameServices local:
                local.World = world;
                break;
            case StudioGameServices service:
                service.World = world;
                break;
        }

        world.Services.Set<IGameServices>(GameServices);
        // The settings screen's name row: the local boards keep the chosen name (the studio's account is named at sign-in).
        if (GameServices is Vexa.Game.Services.GameServices.IPlayerProfile profile)
        {
            world.Services.Set(profile);
        }
    }
}
