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
    public DesktopServices(Log log, string? picturesFolder = null, string? dataFolder = null, LocalGameServicesOptions? gameServices = null)
    {
        GameServices = new LocalGameServices(dataFolder, log, gameServices);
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

    public LocalGameServices GameServices { get; }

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
        ShareSheet.Noticed += text => Vexa.Game.Framework.Alerts.Toast.Show(world, text);
        world.Services.Set<IReachability>(Reachability);
        GameServices.World = world;
        world.Services.Set<IGameServices>(GameServices);
        world.Services.Set<Vexa.Game.Services.GameServices.IPlayerProfile>(GameServices);
    }
}
