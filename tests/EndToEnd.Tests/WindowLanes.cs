using Xunit.Abstractions;

[assembly: TestCollectionOrderer("OrchardDrop.EndToEnd.Tests.LongestFirst", "OrchardDrop.EndToEnd.Tests")]

namespace OrchardDrop.EndToEnd.Tests;

/// The real-window tests run in four lanes side by side, the tests of a lane one after another, each
/// window on its own Xvfb: at most four windows at once, as llvmpipe draws each of them on all the
/// cores and more would starve their frames on an 8-core machine. The lanes are balanced by measured
/// time (about two minutes each); a test class takes the lane its minutes fit.
static class WindowLane
{
    public const string Prefix = "Window: ";
    /// The shipped play scripts, each a whole round or two in the window.
    public const string Scripts = Prefix + "scripts";
    /// Whole sessions from the loader, under load.
    public const string Sessions = Prefix + "sessions";
    /// Screens, fullscreen, replays in the window, Watch and reduced motion.
    public const string Screens = Prefix + "screens";
    /// The window's input, pictures and ends (WindowTests).
    public const string Input = Prefix + "input";
}

/// The collections that take minutes get their threads first: the window lanes, then the trimmed
/// build (a publish from a copy of the sources). Started behind the short ones, a lane would end the
/// run late; the rest keep their order, but for the Windows build, which runs alone and last (the
/// collections that run alone come after the others, in this order).
public sealed class LongestFirst : ITestCollectionOrderer
{
    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections) =>
        testCollections.OrderBy(c => c.DisplayName.StartsWith(WindowLane.Prefix, StringComparison.Ordinal) ? 0
            : c.DisplayName.Contains(nameof(TrimmedBuildTests), StringComparison.Ordinal) ? 1
            : c.DisplayName == WindowsBuildCollection.Name ? 3 : 2);
}
