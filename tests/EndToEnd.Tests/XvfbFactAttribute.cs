namespace OrchardDrop.EndToEnd.Tests;

/// A test of the real window: skipped (with the reason) when this machine has no Xvfb or xdotool
/// to run it under; .ci/run installs both.
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute()
    {
        var missing = new[] { "Xvfb", "xdotool" }.Where(tool => !OnPath(tool)).ToArray();
        if (missing.Length > 0)
            Skip = $"no X server can be started here: {string.Join(" and ", missing)} not found on PATH (install xvfb and xdotool, or run .ci/run)";
    }

    public static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Any(dir => dir.Length > 0 && File.Exists(Path.Combine(dir, tool)));
}

/// XvfbFact for a theory.
public sealed class XvfbTheoryAttribute : TheoryAttribute
{
    public XvfbTheoryAttribute() => Skip = new XvfbFactAttribute().Skip;
}
