using OrchardDrop.Engine.Platform;

namespace OrchardDrop.Engine.Tests.Platform;

public sealed class MotionPreferenceTests : IDisposable
{
    readonly string _bin = Directory.CreateTempSubdirectory("orchard-motion-").FullName;

    public void Dispose() => Directory.Delete(_bin, recursive: true);

    [Theory]
    [InlineData(DesktopOs.Linux, "false\n", true)] // animations off
    [InlineData(DesktopOs.Linux, "true", false)]
    [InlineData(DesktopOs.Linux, " TRUE \n", false)]
    [InlineData(DesktopOs.Linux, "No such key “enable-animations”", null)]
    [InlineData(DesktopOs.Linux, "", null)]
    [InlineData(DesktopOs.Linux, null, null)]
    [InlineData(DesktopOs.MacOS, "1", true)]
    [InlineData(DesktopOs.MacOS, "0", false)]
    [InlineData(DesktopOs.MacOS, "The domain/default pair of (com.apple.universalaccess, reduceMotion) does not exist", null)]
    [InlineData(DesktopOs.MacOS, "false", false)]
    [InlineData(DesktopOs.Windows, "false", null)] // Windows answers by a call, not a tool
    public void TheToolsAnswerSaysWhetherTheSystemAsksForReducedMotion(DesktopOs os, string? answer, bool? reduced) =>
        Assert.Equal(reduced, MotionPreference.FromAnswer(os, answer));

    [Theory]
    [InlineData(true, false, true)]  // client-area animation off
    [InlineData(true, true, false)]
    [InlineData(false, false, null)] // the call failed: nothing said
    public void WindowsAnswersByItsAnimationSwitch(bool called, bool animationOn, bool? reduced) =>
        Assert.Equal(reduced, MotionPreference.FromWindows(called, animationOn));

    [Theory]
    [InlineData(DesktopOs.Linux, "gsettings get org.gnome.desktop.interface enable-animations")]
    [InlineData(DesktopOs.MacOS, "defaults read com.apple.universalaccess reduceMotion")]
    [InlineData(DesktopOs.Windows, null)]
    public void EachSystemAsksItsOwnTool(DesktopOs os, string? command) =>
        Assert.Equal(command, MotionPreference.Query(os) is var (tool, args) ? string.Join(' ', [tool, .. args]) : null);

    /// A stand-in tool on a search path of its own: what it prints (or how it fails) decides.
    [Theory]
    [InlineData("echo false", true)]
    [InlineData("echo true", false)]
    [InlineData("echo false; exit 1", false)] // a failing tool says nothing
    [InlineData("sleep 30; echo false", false)] // no answer in time: stopped, and nothing said
    [InlineData(null, false)] // no tool at all
    public void TheSystemIsAskedThroughItsToolOnTheSearchPath(string? script, bool reduced)
    {
        if (OperatingSystem.IsWindows()) return; // shell scripts stand in for the tool
        if (script != null)
        {
            string tool = Path.Combine(_bin, "gsettings");
            File.WriteAllText(tool, "#!/bin/sh\n" + script + "\n");
            File.SetUnixFileMode(tool, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
        string path = string.Join(Path.PathSeparator, "/nonexistent", _bin);
        Assert.Equal(reduced, MotionPreference.Read(DesktopOs.Linux, path));
    }
}
