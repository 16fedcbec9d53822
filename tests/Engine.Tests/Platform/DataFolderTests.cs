using OrchardDrop.Engine.Platform;

namespace OrchardDrop.Engine.Tests.Platform;

public class DataFolderTests
{
    [Theory]
    [InlineData("/data/xdg", "/home/ann", "/data/xdg/orchard-drop")]
    [InlineData(null, "/home/ann", "/home/ann/.local/share/orchard-drop")]
    [InlineData("", "/home/ann", "/home/ann/.local/share/orchard-drop")]
    [InlineData("relative/xdg", "/home/ann", "/home/ann/.local/share/orchard-drop")]
    public void Default_follows_the_desktop_data_folder_rules(string? xdg, string home, string expected)
    {
        string? Env(string name) => name == "XDG_DATA_HOME" ? xdg : null;
        Assert.Equal(expected, DataFolder.Default(Env, home));
    }

    [Fact]
    public void An_override_wins_and_the_folder_is_made_only_on_demand()
    {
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
        Assert.EndsWith("/orchard-drop", DataFolder.Resolve("  ").Path);
    }
}
