using System.Diagnostics;

namespace OrchardDrop.Bench;

/// What every program a bench starts is given so that it writes nothing into the user's folders: a
/// published single-file build unpacks its native libraries under ~/.net unless told where else.
/// Shared by the runs of a machine, so only the first of them unpacks, as a player's first start does.
static class ChildEnvironment
{
    public static readonly string Bundles = Path.Combine(Path.GetTempPath(), "orchard-bench-bundles");

    public static ProcessStartInfo InScratch(this ProcessStartInfo start)
    {
        start.Environment["DOTNET_BUNDLE_EXTRACT_BASE_DIR"] = Bundles;
        return start;
    }
}
