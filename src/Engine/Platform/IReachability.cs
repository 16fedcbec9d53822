namespace OrchardDrop.Engine.Platform;

/// Whether the device can reach the internet at all (no promise about any one server).
public interface IReachability
{
    bool IsReachable { get; }
}

/// A reachability answer fixed by the test.
public sealed class FixedReachability(bool reachable) : IReachability
{
    public bool IsReachable { get; set; } = reachable;
}
