/*
 * Checks how the data folder is chosen from the platform, environment variables, the home path and
 * an explicit override. The lookup is passed in as a function, so the rows cover several systems
 * without touching the real environment. Only the last test reaches the disk, to show that Resolve
 * picks a path and Ensure creates it.
 */
using OrchardDrop.Engine.Platform;

namespace OrchardDrop.Engine.Tests.Platform;

public class DataFolderTests
{
    /// <summary>
    /// An unset, empty or relative XDG_DATA_HOME counts as missing, and the path under home is used
    /// instead.
    /// </summary>
    [Theory]
    [InlineData("/data/xdg", "/home/ann", "/data/xdg/orchard-drop")]
    [InlineData(null, "/home/ann", "/home/ann/.local/share/orchard-drop")]
    [InlineData("", "/home/ann", "/home/ann/.local/share/orchard-drop")]
    [InlineData("relative/xdg", "/home/ann", "/home/ann/.local/share/orchard-drop")]
    public void DefaultFollowsTheDesktopDataFolderRules(string? xdg, string home, string expected)
    {
        string? Env(string name) => name == "XDG_DATA_HOME" ? xdg : null;
        Assert.Equal(expected, DataFolder.Default(Env, home));
    }

    /// <summary>
    /// Rows with an empty home must find it through the variable: USERPROFILE on Windows, HOME
    /// elsewhere.
    /// </summary>
    [Theory]
    [InlineData(DesktopOs.Windows, "APPDATA", @"C:\Users\ann\AppData\Roaming", @"C:\Users\ann", @"C:\Users\ann\AppData\Roaming|Orchard Drop")]
    [InlineData(DesktopOs.Windows, "APPDATA", "", @"C:\Users\ann", @"C:\Users\ann|AppData|Roaming|Orchard Drop")]
    [InlineData(DesktopOs.Windows, "APPDATA", "relative", @"C:\Users\ann", @"C:\Users\ann|AppData|Roaming|Orchard Drop")]
    [InlineData(DesktopOs.Windows, "USERPROFILE", @"D:\Home\ann", "", @"D:\Home\ann|AppData|Roaming|Orchard Drop")]
    [InlineData(DesktopOs.MacOS, "XDG_DATA_HOME", "/data/xdg", "/Users/ann", "/Users/ann|Library|Application Support|Orchard Drop")]
    [InlineData(DesktopOs.MacOS, "HOME", "/Users/bob", "", "/Users/bob|Library|Application Support|Orchard Drop")]
    [InlineData(DesktopOs.Linux, "XDG_DATA_HOME", "/data/xdg", "/home/ann", "/data/xdg|orchard-drop")]
    [InlineData(DesktopOs.Linux, "HOME", "/home/bob", "", "/home/bob|.local|share|orchard-drop")]
    public void EachPlatformKeepsTheDataInItsOwnPlace(DesktopOs os, string variable, string value, string home, string parts)
    {
        string? Env(string name) => name == variable ? value : null;
        // The expected path is kept in pieces and joined with the separator of the machine running
        // the test, so Windows rows also hold on Linux.
        Assert.Equal(Path.Join(parts.Split('|')), DataFolder.Default(os, Env, home));
    }

    [Fact]
    public void AnOverrideWinsAndTheFolderIsMadeOnlyOnDemand()
    {
        // Two levels deep, so Ensure has to create the parent as well.
        string dir = Path.Combine(Path.GetTempPath(), "od-data-" + Guid.NewGuid().ToString("N"), "nested");
        try
        {
            var folder = DataFolder.Resolve(dir);
            Assert.Equal(dir, folder.Path);
            Assert.False(Directory.Exists(dir));
            Assert.Equal(dir, folder.Ensure());
            Assert.True(Directory.Exists(dir));
        }
        finally { Directory.Delete(Path.GetDirectoryName(dir)!, recursive: true); }

        Assert.EndsWith("/orchard-drop", DataFolder.Resolve(null).Path);
        // A blank override counts as none.
        Assert.EndsWith("/orchard-drop", DataFolder.Resolve("  ").Path);
    }
}
