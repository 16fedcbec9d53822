using System.Runtime.CompilerServices;

namespace OrchardDrop.Tests;

/// Every test process, and every program it starts (they inherit its environment), keeps its data
/// and its art cache in a scratch folder of its own, never the user's: the platform's variables
/// for both point there from the moment the test assembly loads. The folder goes when the process
/// ends. A test that names folders of its own still wins.
static class ScratchFolders
{
    public static string Root { get; private set; } = "";

    [ModuleInitializer]
    internal static void PointAtScratch()
    {
        if (Root.Length > 0) return;
        Root = Directory.CreateTempSubdirectory("orchard-tests-").FullName;
        foreach (var (variable, folder) in new[]
                 {
                     ("XDG_CACHE_HOME", "cache"), ("XDG_DATA_HOME", "data"), // Linux and the BSDs
                     ("LOCALAPPDATA", "local"), ("APPDATA", "roaming"),      // Windows
                 })
            Environment.SetEnvironmentVariable(variable, Path.Combine(Root, folder));
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { Directory.Delete(Root, recursive: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        };
    }
}
