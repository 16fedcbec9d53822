using OrchardDrop.Engine.Art;
using OrchardDrop.Engine.RaylibHost;

namespace OrchardDrop.EndToEnd.Tests;

/// The game carries its font: whatever the machine has installed, the text is drawn in the same
/// TrueType glyphs, and the font's licence goes with the program.
public class GameFontTests
{
    [Fact]
    public void TheWindowsFontIsTheGamesOwnCopyWithItsLicenceBesideTheProgram()
    {
        var ready = GameFont.Rasterise(); // CPU only: no window needed
        Assert.NotNull(ready);
        try
        {
            Assert.Equal(FontFiles.ShippedName, ready.Path);
            Assert.True(ready.Count > 190, $"only {ready.Count} glyphs");
            Assert.True(ready.Width >= 512 && ready.Height >= 512, $"a {ready.Width}x{ready.Height} atlas is too small for 96-pixel glyphs");
        }
        finally { GameFont.Free(ready); }

        // the same file the font's authors publish, not a stand-in
        var bytes = FontFiles.Shipped()!;
        Assert.Equal(0x00010000u, (uint)(bytes[0] << 24 | bytes[1] << 16 | bytes[2] << 8 | bytes[3])); // a TrueType outline font
        Assert.Contains("DejaVu Sans", System.Text.Encoding.BigEndianUnicode.GetString(bytes));
        string licence = Path.Combine(AppContext.BaseDirectory, "LICENSE-DejaVu.txt");
        Assert.True(File.Exists(licence), $"no font licence beside the program ({licence})");
        Assert.Contains("Bitstream Vera", File.ReadAllText(licence));
    }
}
