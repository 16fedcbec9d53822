using System.Diagnostics;

namespace OrchardDrop.Engine.Art;

/// The game's TrueType font. The game carries it (DejaVu Sans Bold, inside this assembly, its
/// licence beside the program), so the text looks the same on every system whatever is installed;
/// the machine's fonts are looked up only when that copy cannot be read (a damaged build).
public static class FontFiles
{
    public const string Family = "DejaVu Sans:bold";
    /// What the game's own copy is called where a font's source is named (the window's report, the log).
    public const string ShippedName = "DejaVuSans-Bold.ttf (shipped)";
    const string Resource = "OrchardDrop.Engine.fonts.DejaVuSans-Bold.ttf";

    /// The file fontconfig names for the family where it is installed as usual.
    public const string UsualFile = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";

    /// The bytes of the game's own copy of the font; null only when the build lost it.
    public static byte[]? Shipped()
    {
        using var stream = typeof(FontFiles).Assembly.GetManifestResourceStream(Resource);
        if (stream == null) return null;
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    /// The machine's files to try when the game's own copy cannot be read, best first; each may be missing.
    public static IEnumerable<string> Candidates()
    {
        if (FontConfigMatch(Family) is { } found) yield return found;
        yield return UsualFile;
        yield return "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
        if (FontConfigMatch("sans-serif") is { } any) yield return any;
    }

    static string? FontConfigMatch(string pattern)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}");
            start.ArgumentList.Add(pattern);
            using var p = Process.Start(start);
            if (p == null) return null;
            string file = p.StandardOutput.ReadToEnd().Trim();
            if (!p.WaitForExit(5000)) { p.Kill(); return null; }
            return p.ExitCode == 0 && file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) ? file : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return null; // no fontconfig on this machine
        }
    }
}
