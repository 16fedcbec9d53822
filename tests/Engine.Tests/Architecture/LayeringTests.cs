/*
 * Reads the source text of the engine and game folders and fails with a list of the files that
 * mention Raylib.
 */
namespace OrchardDrop.Engine.Tests.Architecture;

/// The simulation must run headless: only the window project may reach Raylib.
public class LayeringTests
{
    static string RepoRoot()
    {
        // Climbs from the test binaries to the folder holding the solution file; running out of
        // parents raises an error.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "OrchardDrop.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("repository root not found");
    }

    [Theory]
    [InlineData("src/Engine")]
    [InlineData("src/Game")]
    public void EngineAndGameCodeNeverReferenceRaylib(string folder)
    {
        var root = Path.Combine(RepoRoot(), folder);
        // The search ignores case and covers plain text, so even a comment naming the library
        // counts. Anything under bin or obj is skipped.
        var offenders = Directory.EnumerateFiles(root, "*.*", SearchOption.AllDirectories)
            .Where(f => f.EndsWith(".cs") || f.EndsWith(".csproj"))
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") && !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}"))
            .Where(f => File.ReadAllText(f).Contains("Raylib", StringComparison.OrdinalIgnoreCase))
            .Select(f => Path.GetRelativePath(RepoRoot(), f))
            .ToList();
        Assert.Empty(offenders);
    }
}
