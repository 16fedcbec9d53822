/*
 * Checks the rule for being online: at least one interface is up and is not loopback. The rule is
 * tested on made-up lists through AnyUp, and the real machine is only asked for an answer.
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
        // A working loopback is in each list, so it must not count by itself.
        var interfaces = new[] { (NetworkInterfaceType.Loopback, OperationalStatus.Up), (type, status) };
        Assert.Equal(reachable, NetworkReachability.AnyUp(interfaces));
        Assert.False(NetworkReachability.AnyUp([]));
    }

    [Fact]
    public void TheRealMachineAnswersWithoutThrowing() => _ = new NetworkReachability().IsReachable;
}
