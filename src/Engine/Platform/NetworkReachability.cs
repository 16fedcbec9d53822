/*
 * Takes a fresh look at the system's network interfaces on each read of IsReachable and leaves the
 * verdict to the static AnyUp, which works on plain type and status pairs.
 */
using System.Net.NetworkInformation;

namespace OrchardDrop.Engine.Platform;

/// Reachable when some network interface other than loopback is up.
public sealed class NetworkReachability : IReachability
{
    readonly Action<string> _log;

    public NetworkReachability(Action<string>? log = null) => _log = log ?? (_ => { });

    public bool IsReachable
    {
        get
        {
            try
            {
                // Select is lazy, so the status reads happen inside AnyUp, still within this try.
                return AnyUp(NetworkInterface.GetAllNetworkInterfaces()
                    .Select(n => (n.NetworkInterfaceType, n.OperationalStatus)));
            }
            catch (NetworkInformationException e)
            {
                _log($"Network interfaces not readable: {e.Message}");
                return false;
            }
        }
    }

    /// <summary>
    /// An empty sequence gives false.
    /// </summary>
    public static bool AnyUp(IEnumerable<(NetworkInterfaceType Type, OperationalStatus Status)> interfaces) =>
        interfaces.Any(n => n.Type != NetworkInterfaceType.Loopback && n.Status == OperationalStatus.Up);
}
