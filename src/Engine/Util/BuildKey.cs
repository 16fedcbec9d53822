namespace OrchardDrop.Engine.Util;

/// The key a cache file is named by: a hash (64-bit FNV-1a) of the versions of the assemblies whose
/// code made what it holds, so any rebuild of them gives a new key, and whatever else the cache mixes in.
public static class BuildKey
{
    const ulong Prime = 1099511628211UL;

    /// The versions of the assemblies that hold `code`.
    public static ulong Of(params Type[] code)
    {
        ulong h = 14695981039346656037UL;
        foreach (var type in code) h = Mix(h, type.Assembly.ManifestModule.ModuleVersionId.ToByteArray());
        return h;
    }

    public static ulong Mix(ulong h, ReadOnlySpan<byte> bytes)
    {
        foreach (var b in bytes) h = (h ^ b) * Prime;
        return h;
    }

    /// One more value folded in whole, as a single step.
    public static ulong Mix(ulong h, int value) => (h ^ (ulong)(long)value) * Prime;
}
