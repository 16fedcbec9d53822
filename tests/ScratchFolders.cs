using System.Runtime.CompilerServices;

namespace OrchardDrop.Tests;

/// Every test process, and every program it starts (they inherit its environment), keeps its data
/// and its caches in scratch folders, never the user's: the platform's variables for both point
/// there from the moment the test assembly loads. The data folder is the process's own and goes
/// when it ends; the caches (the painted art, one file per build, and the GL driver's compiled
/// shaders) are shared by the test runs on this machine, in the temporary folder: the window tests
/// are timed for a window whose art is ready as a player's is. A test that names folders of its
/// own still wins.
static class ScratchFolders
{
    public static string Root { get; private set; } = "";

    [ModuleInitializer]
    internal static void PointAtScratch()
    {
        if (Root.Length > 0) return;
        Root = Directory.CreateTempSubdirectory("orchard-tests-").FullName;
        string caches = Path.Combine(Path.GetTempPath(), "orchard-drop-tests");
        foreach (var (variable, folder) in new[]
                 {
                     ("XDG_CACHE_HOME", Path.Combine(caches, "cache")), ("XDG_DATA_HOME", Path.Combine(Root, "data")), // Linux and the BSDs
                     ("LOCALAPPDATA", Path.Combine(caches, "local")), ("APPDATA", Path.Combine(Root, "roaming")),      // Windows
                     ("DOTNET_BUNDLE_EXTRACT_BASE_DIR", Path.Combine(caches, "bundle")), // a single-file build's native libraries, else under ~/.net
                 })
            Environment.SetEnvironmentVariable(variable, folder);
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { Directory.Delete(Root, recursive: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        };
    }
}
