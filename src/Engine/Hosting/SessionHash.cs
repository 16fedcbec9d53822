using OrchardDrop.Engine.Core;

namespace OrchardDrop.Engine.Hosting;

/// One hash of a whole run from where it was started: the physics state after every step of every
/// scene, each scene's name as it starts, and at the end the bytes the run leaves behind (the save).
/// Two runs that agree on it went the same way all along, not only where they ended.
public sealed class SessionHash : IDisposable
{
    public const ulong Empty = 14695981039346656037UL;
    const ulong Prime = 1099511628211UL;

    readonly Runtime _runtime;
    ulong _hash = Empty;

    public SessionHash(Runtime runtime)
    {
        _runtime = runtime;
        runtime.StepEnded += OnStep;
        runtime.SceneBuilding += OnScene;
    }

    /// The hash so far, without the end's bytes.
    public ulong Running => _hash;

    /// What the run leaves behind, read at its end (the save file; null when there is none).
    public Func<byte[]?>? EndBytes { get; set; }

    /// The hash of the run so far with what it leaves behind folded in.
    public ulong Final()
    {
        var end = EndBytes?.Invoke();
        ulong h = Mix(_hash, end == null ? 0UL : 1UL + (ulong)end.Length);
        if (end != null) foreach (byte b in end) { h ^= b; h *= Prime; }
        return h;
    }

    void OnStep() => _hash = Mix(_hash, _runtime.Scene?.Physics.StateHash() ?? 0);

    void OnScene(string name) => AddScene(name);

    /// Folds in a scene starting (done on its own as each scene is built).
    public void AddScene(string name)
    {
        _hash = Mix(_hash, (ulong)name.Length);
        foreach (char c in name) _hash = Mix(_hash, c);
    }

    static ulong Mix(ulong h, ulong v)
    {
        for (int k = 0; k < 8; k++) { h ^= (v >> (8 * k)) & 0xFF; h *= Prime; }
        return h;
    }

    public void Dispose()
    {
        _runtime.StepEnded -= OnStep;
        _runtime.SceneBuilding -= OnScene;
    }
}
