/*
 * Runs two external validators over the Linux packaging sources and fails on what they report. The
 * attribute decides whether the test runs, Packaging finds the source folder, and Run starts a
 * tool and returns its exit code with its text. The desktop file is checked where it lies, the
 * metainfo as a filled-in temporary copy.
 */
using System.Diagnostics;

namespace OrchardDrop.EndToEnd.Tests;

/// The Linux launcher and metainfo pass the validators the distributions run on them (skipped where
/// desktop-file-utils and appstream are not installed).
public class PackagingTests
{
    sealed class ValidatorsFactAttribute : FactAttribute
    {
        public ValidatorsFactAttribute()
        {
            // One absent tool is enough to skip the test; the reason names just those not found.
            var missing = new[] { "desktop-file-validate", "appstreamcli" }.Where(t => !XvfbFactAttribute.OnPath(t)).ToArray();
            if (missing.Length > 0) Skip = $"{string.Join(" and ", missing)} not installed (apt-get install desktop-file-utils appstream)";
        }
    }

    static string Packaging()
    {
        // Climbs from the test binaries towards the root, so the nearest folder holding
        // packaging/linux wins; Parent is null at the root, which ends the search.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (Directory.Exists(Path.Combine(dir.FullName, "packaging", "linux"))) return Path.Combine(dir.FullName, "packaging", "linux");
        throw new DirectoryNotFoundException("packaging/linux not found above " + AppContext.BaseDirectory);
    }

    static (int Code, string Output) Run(string tool, params string[] args)
    {
        var start = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        string output = p.StandardOutput.ReadToEnd() + p.StandardError.ReadToEnd();
        p.WaitForExit();
        return (p.ExitCode, output);
    }

    [ValidatorsFact]
    public void TheDesktopFileAndTheMetainfoAsPublishedAreValid()
    {
        string dir = Packaging();
        var desktop = Run("desktop-file-validate", Path.Combine(dir, "orchard-drop.desktop"));
        // Output counts as failure even with exit code 0, so a mere warning fails here;
        // appstreamcli below is judged by its exit code alone.
        Assert.True(desktop.Code == 0 && desktop.Output.Trim().Length == 0, desktop.Output);

        // as publish.sh writes it, with the version and date filled in
        string work = Directory.CreateTempSubdirectory("orchard-metainfo-").FullName;
        // The finally removes the temporary folder even when the assertion throws.
        try
        {
            string metainfo = Path.Combine(work, "io.orcharddrop.OrchardDrop.metainfo.xml");
            File.WriteAllText(metainfo, File.ReadAllText(Path.Combine(dir, "orchard-drop.metainfo.xml"))
                .Replace("@VERSION@", "1.0.0").Replace("@DATE@", "2026-01-01"));
            var appstream = Run("appstreamcli", "validate", "--no-net", metainfo);
            Assert.True(appstream.Code == 0, appstream.Output);
        }
        finally { Directory.Delete(work, recursive: true); }
    }
}
