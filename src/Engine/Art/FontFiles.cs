using System.Diagnostics;

namespace OrchardDrop.Engine.Art;

/// Where the game's TrueType font lives on this machine: what fontconfig names first, then the
/// usual DejaVu files, then any sans-serif font.
public static class FontFiles
{
    public const string Family = "DejaVu Sans:bold";
    /// The file fontconfig names for the family where it is installed as usual.
    public const string UsualFile = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";

    /// Files to try, best first; each may be missing.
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
