using OrchardDrop.Engine.Platform;
using OrchardDrop.Engine.RaylibHost;

namespace OrchardDrop.EndToEnd.Tests;

/// Whether the program may try its window, decided for each OS from its environment.
public class WindowCheckTests
{
    const string CannotOpen = "orchard-drop: cannot open display :7 (is the X server running? or use --headless)";

    // variables as NAME=VALUE;…; x: what the X display named answers (yes, no, unknown: no Xlib to ask)
    [Theory]
    [InlineData(DesktopOs.Windows, "", "no", null)]              // no DISPLAY on Windows: its desktop is there
    [InlineData(DesktopOs.Windows, "DISPLAY=:7", "no", null)]    // a DISPLAY inherited from elsewhere (Wine) means nothing
    [InlineData(DesktopOs.MacOS, "", "no", null)]
    [InlineData(DesktopOs.MacOS, "DISPLAY=:7", "no", null)]      // XQuartz's DISPLAY: the window is Cocoa's, not X's
    [InlineData(DesktopOs.Linux, "", "yes", WindowHost.NoDisplayMessage)]
    [InlineData(DesktopOs.Linux, "DISPLAY=", "yes", WindowHost.NoDisplayMessage)]
    [InlineData(DesktopOs.Linux, "DISPLAY=:7", "yes", null)]
    [InlineData(DesktopOs.Linux, "DISPLAY=:7", "no", CannotOpen)]
    [InlineData(DesktopOs.Linux, "DISPLAY=:7", "unknown", null)] // no Xlib to ask: the window library finds out
    [InlineData(DesktopOs.Linux, "WAYLAND_DISPLAY=wayland-0", "no", null)]
    public void EachOsDecidesWhetherAWindowMayOpen(DesktopOs os, string variables, string x, string? reason)
    {
        var env = variables.Split(';', StringSplitOptions.RemoveEmptyEntries).Select(v => v.Split('=', 2)).ToDictionary(v => v[0], v => v[1]);
        int asked = 0;
        bool? Answers() { asked++; return x switch { "yes" => true, "no" => false, _ => null }; }

        Assert.Equal(reason, WindowHost.NoWindowReason(os, name => env.GetValueOrDefault(name), Answers));
        Assert.Equal(reason != WindowHost.NoDisplayMessage, WindowHost.HasDisplay(os, name => env.GetValueOrDefault(name)));
        if (os != DesktopOs.Linux) Assert.Equal(0, asked); // X is never asked where the window is not X's
    }
}
