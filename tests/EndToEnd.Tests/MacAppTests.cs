using System.Xml.Linq;

namespace OrchardDrop.EndToEnd.Tests;

/// The macOS application bundle as publish.sh puts it together (nothing here can run it): its
/// Info.plist must name the program and the icon the build really makes, under the same identity
/// as the Linux packaging.
public class MacAppTests
{
    static string Packaging(params string[] parts) => Path.Combine([AppContext.BaseDirectory, "packaging", .. parts]);

    /// The plist's top-level dictionary, with the version publish.sh fills in.
    static Dictionary<string, XElement> InfoPlist()
    {
        string text = File.ReadAllText(Packaging("macos", "Info.plist")).Replace("@VERSION@", "0.1.0");
        var dict = XDocument.Parse(text).Root!.Element("dict")!.Elements().ToArray();
        var entries = new Dictionary<string, XElement>();
        for (int i = 0; i < dict.Length; i += 2)
        {
            Assert.Equal("key", dict[i].Name.LocalName);
            Assert.True(entries.TryAdd(dict[i].Value, dict[i + 1]), $"{dict[i].Value} is set twice");
        }
        return entries;
    }

    [Fact]
    public void TheBundleNamesTheProgramAndTheIconTheBuildMakes()
    {
        var plist = InfoPlist();
        string S(string key) => Assert.Contains(key, plist).Value;

        // publish.sh copies the program (the build's apphost, named after the assembly) into Contents/MacOS
        Assert.True(File.Exists(Path.Combine(AppContext.BaseDirectory, S("CFBundleExecutable") + ".dll")),
            $"CFBundleExecutable '{S("CFBundleExecutable")}' is not the program the build makes");
        Assert.Equal("APPL", S("CFBundlePackageType"));
        Assert.Equal("0.1.0", S("CFBundleShortVersionString"));
        Assert.Equal("true", Assert.Contains("NSHighResolutionCapable", plist).Name.LocalName); // the window draws at the screen's own pixels

        // the icon the game paints for itself, as `orchard-drop icons` writes it
        string folder = Directory.CreateTempSubdirectory("orchard-icons-").FullName;
        try
        {
            string icns = Game.Content.AppIcon.Write(folder).Single(p => p.EndsWith(".icns"));
            Assert.Equal(Path.GetFileName(icns), S("CFBundleIconFile"));
            var bytes = File.ReadAllBytes(icns);
            Assert.Equal("icns", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        }
        finally { Directory.Delete(folder, recursive: true); }

        // one identity on every platform: the Linux metainfo's id
        var metainfo = XDocument.Load(Packaging("linux", "orchard-drop.metainfo.xml"));
        Assert.Equal(metainfo.Root!.Element("id")!.Value, S("CFBundleIdentifier"));
    }
}
