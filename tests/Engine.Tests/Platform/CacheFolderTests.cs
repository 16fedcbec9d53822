/*
 * Checks which folder is chosen for the cache on each desktop system, from environment variables
 * and a home path passed in as arguments. The system is a parameter too, so the cases for all
 * three can run on any machine. The rows show the order of choice: an absolute path from the
 * system's own variable, then the home folder, and the temporary folder when there is neither.
 */
using OrchardDrop.Engine.Platform;

namespace OrchardDrop.Engine.Tests.Platform;

public class CacheFolderTests
{
    // variables as NAME=VALUE;…, the expected path's parts split by '|'
    [Theory]
    [InlineData(DesktopOs.Windows, @"LOCALAPPDATA=C:\Users\ann\AppData\Local;APPDATA=C:\Users\ann\AppData\Roaming", @"C:\Users\ann", @"C:\Users\ann\AppData\Local|Orchard Drop|cache")]
    [InlineData(DesktopOs.Windows, "LOCALAPPDATA=relative", @"C:\Users\ann", @"C:\Users\ann|AppData|Local|Orchard Drop|cache")]
    [InlineData(DesktopOs.Windows, @"USERPROFILE=D:\Home\ann", "", @"D:\Home\ann|AppData|Local|Orchard Drop|cache")]
    [InlineData(DesktopOs.Windows, "XDG_CACHE_HOME=/x", @"C:\Users\ann", @"C:\Users\ann|AppData|Local|Orchard Drop|cache")]
    [InlineData(DesktopOs.MacOS, "XDG_CACHE_HOME=/x", "/Users/ann", "/Users/ann|Library|Caches|Orchard Drop")]
    [InlineData(DesktopOs.MacOS, "HOME=/Users/bob", "", "/Users/bob|Library|Caches|Orchard Drop")]
    [InlineData(DesktopOs.Linux, "XDG_CACHE_HOME=/data/cache", "/home/ann", "/data/cache|orchard-drop")]
    [InlineData(DesktopOs.Linux, "XDG_CACHE_HOME=", "/home/ann", "/home/ann|.cache|orchard-drop")]
    [InlineData(DesktopOs.Linux, "XDG_CACHE_HOME=relative", "/home/ann", "/home/ann|.cache|orchard-drop")]
    [InlineData(DesktopOs.Linux, "HOME=/home/bob", "", "/home/bob|.cache|orchard-drop")]
    public void EachPlatformKeepsTheArtCacheInItsOwnCacheFolder(DesktopOs os, string variables, string home, string parts)
    {
        // Splitting at the first '=' keeps "XDG_CACHE_HOME=" as a variable with an empty value,
        // while a name not listed gives null. Both must lead to the fallback.
        var env = variables.Split(';').Select(v => v.Split('=', 2)).ToDictionary(v => v[0], v => v[1]);
        // Path.Join uses the separator of the machine running the test, so the expected parts are
        // listed without one.
        Assert.Equal(Path.Join(parts.Split('|')), CacheFolder.Default(os, name => env.GetValueOrDefault(name), home));
    }

    [Theory]
    [InlineData(DesktopOs.Windows)]
    [InlineData(DesktopOs.MacOS)]
    [InlineData(DesktopOs.Linux)]
    public void WithNoHomeAtAllTheCacheGoesToTheTemporaryFolder(DesktopOs os) =>
        Assert.StartsWith(Path.GetTempPath(), CacheFolder.Default(os, _ => null, ""));

    [Fact]
    public void TheCacheIsNeverTheDataFolder()
    {
        // deleting the cache must never take the save with it
        foreach (var os in Enum.GetValues<DesktopOs>())
        {
            string? Env(string name) => null;
            string data = DataFolder.Default(os, Env, "/home/ann"), cache = CacheFolder.Default(os, Env, "/home/ann");
            // Tested in both directions, since either folder inside the other would let a deletion
            // reach the save.
            Assert.False(cache.StartsWith(data, StringComparison.Ordinal) || data.StartsWith(cache, StringComparison.Ordinal), $"{os}: {cache} and {data}");
        }
    }
}
