using System.Net.NetworkInformation;
using Tarvimax.Game.Platform;

namespace Tarvimax.Desktop.Platform;

/// <summary>
/// Reachability from the machine's network interfaces: any interface that is up and not a
/// loopback counts as a local network. A desktop has no carrier data network.
/// </summary>
public sealed class DesktopReachability : INetworkReachability
{
    private readonly bool _forceOffline;

    /// <param name="forceOffline">Report no network at all, to play the offline paths on purpose.</param>
    public DesktopReachability(bool forceOffline = false) => _forceOffline = forceOffline;

    public NetworkReachability Reachability =>
        !_forceOffline && HasUsableInterface()
            ? NetworkReachability.ReachableViaLocalAreaNetwork
            : NetworkReachability.NotReachable;

    private static bool HasUsableInterface()
    {
        try
        {
            foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (nic.OperationalStatus == OperationalStatus.Up
                    && nic.NetworkInterfaceType != NetworkInterfaceType.Loopback)
                {
                    return true;
                }
            }
            return false;
        }
        catch (NetworkInformationException)
        {
            // The system would not list its interfaces; treat that as offline rather than crash a check.
            return false;
        }
    }
}
