using Vexa.Desktop.Devices;
using Vexa.Engine;

namespace Vexa.Desktop.Diagnostics;

/// <summary>The overlay's view of the recording device services: what each did last.</summary>
public static class ServiceActivities
{
    public static IReadOnlyList<IServiceActivity> For(World world)
    {
        var list = new List<IServiceActivity>();
        if (world.Services.Get<INotifications>() is RecordingNotifications notifications)
        {
            list.Add(new Notifications(notifications));
        }

        if (world.Services.Get<IAddressOpener>() is DesktopAddressOpener opener)
        {
            list.Add(new Addresses(opener));
        }

        if (world.Services.Get<IShareSheet>() is RecordingShareSheet share)
        {
            list.Add(new Counted("share", () => share.Calls.Count, world));
        }

        if (world.Services.Get<IWebView>() is RecordingWebView web)
        {
            list.Add(new Counted("web view", () => web.Opens.Count, world));
        }

        return list;
    }

    private sealed class Notifications(RecordingNotifications service) : IServiceActivity
    {
        public bool Describe(Utf8Line line, double now, double seconds)
        {
            if (service.Times.Count == 0 || now - service.Times[^1] > seconds)
            {
                return false;
            }

            line.Clear().Append("notifications cleared  ").Append(now - service.Times[^1], "F1").Append(" s ago");
            return true;
        }
    }

    private sealed class Addresses(DesktopAddressOpener service) : IServiceActivity
    {
        public bool Describe(Utf8Line line, double now, double seconds)
        {
            if (service.Calls.Count == 0 || now - service.Calls[^1].Time > seconds)
            {
                return false;
            }

            var (url, opened, time) = service.Calls[^1];
            line.Clear().Append(opened ? "opened " : "refused ").Append(url).Append("  ").Append(now - time, "F1").Append(" s ago");
            return true;
        }
    }

    /// <summary>A service that only counts its calls: shown for a while after the count grows.</summary>
    private sealed class Counted(string name, Func<int> count, World world) : IServiceActivity
    {
        private int seen;
        private double at = double.NegativeInfinity;

        public bool Describe(Utf8Line line, double now, double seconds)
        {
            var n = count();
            if (n != seen)
            {
                seen = n;
                at = world.Time.GameTime;
            }

            if (n == 0 || now - at > seconds)
            {
                return false;
            }

            line.Clear().Append(name).Append(" #").Append(n).Append("  ").Append(now - at, "F1").Append(" s ago");
            return true;
        }
    }
}
