/*
 * Checks how network reachability is decided: first the bare rule on hand-made lists of interface
 * type and status, then the answer on the machine running the tests, compared with a list read
 * straight from the system.
 */
using System.Net.NetworkInformation;
using OrchardDrop.Engine.Platform;

namespace OrchardDrop.Engine.Tests.Platform;

public class ReachabilityTests
{
    [Theory]
    [InlineData(false, NetworkInterfaceType.Loopback, OperationalStatus.Up)]
    [InlineData(false, NetworkInterfaceType.Ethernet, OperationalStatus.Down)]
    [InlineData(true, NetworkInterfaceType.Ethernet, OperationalStatus.Up)]
    [InlineData(true, NetworkInterfaceType.Wireless80211, OperationalStatus.Up)]
    public void OnlyAnInterfaceThatIsUpAndNotLoopbackCounts(bool reachable, NetworkInterfaceType type, OperationalStatus status)
    {
        // A loopback that is up sits in each list, so the false rows also show that it does not
        // count beside a second entry that fails the rule.
        var interfaces = new[] { (NetworkInterfaceType.Loopback, OperationalStatus.Up), (type, status) };
        Assert.Equal(reachable, NetworkReachability.AnyUp(interfaces));
        Assert.False(NetworkReachability.AnyUp([]));
    }

    /// This machine's interfaces are read (nothing logged as unreadable) and answer as their own list says.
    [Fact]
    public void TheRealMachineIsAnsweredFromItsOwnInterfaces()
    {
        var log = new List<string>();
        bool reachable = new NetworkReachability(log.Add).IsReachable;
        Assert.Empty(log);
        // The expected answer is the same rule applied to a second read; the names are kept for
        // the failure message.
        var up = NetworkInterface.GetAllNetworkInterfaces()
            .Where(n => n.NetworkInterfaceType != NetworkInterfaceType.Loopback && n.OperationalStatus == OperationalStatus.Up)
            .Select(n => n.Name).ToList();
        Assert.True(reachable == up.Count > 0, $"reachable {reachable}, interfaces up besides loopback: [{string.Join(", ", up)}]");
    }
}
