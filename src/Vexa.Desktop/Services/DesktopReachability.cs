using System.Net.NetworkInformation;

using Vexa.Engine.Platform;
namespace Vexa.Desktop.Services;

/// <summary>
/// Reachability from the machine's network interfaces: any working interface other than loopback
/// counts as a local area network; mobile broadband and dial-up links count as the carrier's network.
/// The answer is kept for a second, since callers read it several times in one check. Only the first
/// answer is read on the caller's thread; later ones are read on a background thread of the reader's own
/// while the caller gets the last answer, since listing the interfaces takes milliseconds and tens of
/// kilobytes that do not belong in a frame.
/// </summary>
public sealed class DesktopReachability(Func<IEnumerable<(NetworkInterfaceType Type, OperationalStatus Status)>>? interfaces = null) : IReachability
{
    private const long CacheMilliseconds = 1000;
    private readonly Func<IEnumerable<(NetworkInterfaceType Type, OperationalStatus Status)>> interfaces = interfaces ?? SystemInterfaces;
    private readonly object gate = new();
    private volatile NetworkReachability cached;
    private long cachedAt = long.MinValue;
    private int refreshing;

    public NetworkReachability State
    {
        get
        {
            var now = Environment.TickCount64;
            if (cachedAt == long.MinValue)
            {
                cached = Read();
                cachedAt = now;
                new Thread(Refresh) { IsBackground = true, Name = "reachability" }.Start();
            }
            else if (now - cachedAt >= CacheMilliseconds && Interlocked.CompareExchange(ref refreshing, 1, 0) == 0)
            {
                cachedAt = now;
                lock (gate)
                {
                    Monitor.Pulse(gate);
                }
            }

            return cached;
        }
    }

    public static NetworkReachability Classify(IEnumerable<(NetworkInterfaceType Type, OperationalStatus Status)> interfaces)
    {
        var carrier = false;
        foreach (var (type, status) in interfaces)
        {
            if (status != OperationalStatus.Up || type is NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel)
            {
                continue;
            }

            if (type is NetworkInterfaceType.Wwanpp or NetworkInterfaceType.Wwanpp2 or NetworkInterfaceType.Ppp)
            {
                carrier = true;
                continue;
            }

            return NetworkReachability.ReachableViaLocalAreaNetwork;
        }

        return carrier ? NetworkReachability.ReachableViaCarrierDataNetwork : NetworkReachability.NotReachable;
    }

    private NetworkReachability Read()
    {
        try
        {
            return Classify(interfaces());
        }
        catch (NetworkInformationException)
        {
            return NetworkReachability.NotReachable;
        }
    }

    private void Refresh()
    {
        while (true)
        {
            lock (gate)
            {
                while (Volatile.Read(ref refreshing) == 0)
                {
                    Monitor.Wait(gate);
                }
            }

            cached = Read();
            Volatile.Write(ref refreshing, 0);
        }
    }

    private static IEnumerable<(NetworkInterfaceType, OperationalStatus)> SystemInterfaces() =>
        NetworkInterface.GetAllNetworkInterfaces().Select(static n => (n.NetworkInterfaceType, n.OperationalStatus));
}
