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
    public void Only_an_interface_that_is_up_and_not_loopback_counts(bool reachable, NetworkInterfaceType type, OperationalStatus status)
    {
        var interfaces = new[] { (NetworkInterfaceType.Loopback, OperationalStatus.Up), (type, status) };
        Assert.Equal(reachable, NetworkReachability.AnyUp(interfaces));
        Assert.False(NetworkReachability.AnyUp([]));
    }

    [Fact]
    public void The_real_machine_answers_without_throwing() => _ = new NetworkReachability().IsReachable;
}
