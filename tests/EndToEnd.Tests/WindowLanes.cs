namespace OrchardDrop.EndToEnd.Tests;

/// The real-window tests run in four lanes side by side, the tests of a lane one after another, each
/// window on its own Xvfb: at most four windows at once, as llvmpipe draws each of them on all the
/// cores and more would starve their frames on an 8-core machine. The lanes are balanced by measured
/// time (about two minutes each); a test class takes the lane its minutes fit.
static class WindowLane
{
    /// The shipped play scripts, each a whole round or two in the window.
    public const string Scripts = "Window: scripts";
    /// Whole sessions from the loader, under load.
    public const string Sessions = "Window: sessions";
    /// Screens, fullscreen, replays in the window, Watch and reduced motion.
    public const string Screens = "Window: screens";
    /// The window's input, pictures and ends (WindowTests).
    public const string Input = "Window: input";
}
