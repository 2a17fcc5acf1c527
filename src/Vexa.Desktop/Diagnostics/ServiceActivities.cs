using Vexa.Desktop.Online;
using Vexa.Desktop.Recording;
using Vexa.Desktop.Services;
using Vexa.Engine;

using Vexa.Engine.Platform;
using Vexa.Engine.Platform.Online;
namespace Vexa.Desktop.Diagnostics;

/// <summary>The overlay's view of the recording device services: what each did last.</summary>
public static class ServiceActivities
{
    public static IReadOnlyList<IServiceActivity> For(World world)
    {
        var list = new List<IServiceActivity>();
        if (world.Services.Get<INotifications>() is LoggedNotifications notifications)
        {
            list.Add(new NotificationActivity(notifications));
        }

        if (world.Services.Get<IAddressOpener>() is AnsweredAddressOpener { Inner: DesktopAddressOpener opener })
        {
            list.Add(new AddressActivity(opener));
        }

        if (world.Services.Get<IAnalyticsClient>() is FileAnalytics analytics)
        {
            list.Add(new AnalyticsActivity(analytics));
        }
        return list;
    }
}
