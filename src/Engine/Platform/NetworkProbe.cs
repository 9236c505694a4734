using System.Net.NetworkInformation;
using System.Net.Sockets;
using HauntedRooms.Engine.Core;

namespace HauntedRooms.Engine.Platform;

/// <summary>Reads reachability from the network interfaces: any interface up, not loopback, with an address.</summary>
public static class NetworkProbe
{
    /// <summary>
    /// Not reachable when no such interface is up; carrier data when the only ones are mobile links.
    /// When the system cannot be asked, reachable: a failing probe must not lock the player out.
    /// </summary>
    public static NetworkReachability Probe()
    {
        try
        {
            if (!NetworkInterface.GetIsNetworkAvailable()) return NetworkReachability.NotReachable;
            bool carrier = false;
            foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (nic.OperationalStatus != OperationalStatus.Up) continue;
                if (nic.NetworkInterfaceType is NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel) continue;
                if (!HasRoutableAddress(nic)) continue;
                if (IsMobile(nic.NetworkInterfaceType)) { carrier = true; continue; }
                return NetworkReachability.ReachableViaLocalAreaNetwork;
            }
            return carrier ? NetworkReachability.ReachableViaCarrierDataNetwork : NetworkReachability.NotReachable;
        }
        catch (Exception e) when (e is NetworkInformationException or PlatformNotSupportedException
                                      or InvalidOperationException)
        {
            Log.Warning($"Network state unavailable ({e.Message}); treating the network as reachable");
            return NetworkReachability.ReachableViaLocalAreaNetwork;
        }
    }

    static bool HasRoutableAddress(NetworkInterface nic)
    {
        foreach (var unicast in nic.GetIPProperties().UnicastAddresses)
        {
            var ip = unicast.Address;
            if (System.Net.IPAddress.IsLoopback(ip)) continue;
            if (ip.AddressFamily == AddressFamily.InterNetworkV6 && ip.IsIPv6LinkLocal) continue;
            return true;
        }
        return false;
    }

    static bool IsMobile(NetworkInterfaceType type) =>
        type is NetworkInterfaceType.Wwanpp or NetworkInterfaceType.Wwanpp2;
}
