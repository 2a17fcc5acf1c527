using System.Net.NetworkInformation;
using Vexa.Engine;

namespace Vexa.Desktop.Devices;

/// <summary>Reachability from the machine's network interfaces: any working interface that is not the loopback counts as a local network.</summary>
public sealed class DesktopReachability : IReachability
{
    public NetworkReachability State
    {
        get
        {
            try
            {
                foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
                {
                    if (nic.OperationalStatus == OperationalStatus.Up && nic.NetworkInterfaceType is not (NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel))
                    {
                        return NetworkReachability.ReachableViaLocalAreaNetwork;
                    }
                }
            }
            catch (NetworkInformationException)
            {
            }

            return NetworkReachability.NotReachable;
        }
    }
}
