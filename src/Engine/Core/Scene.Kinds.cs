namespace OrchardDrop.Engine.Core;

/// The scene's behaviours by kind: each kind that is looked up (OfType, FindOfType, FindAllOfType)
/// gets its own list, filled from every behaviour the first time it is asked for and kept in the
/// same order from then on, so a look-up made every frame walks only its own kind.
public sealed partial class Scene
{
    static int _kindCount;

    /// A small number for each kind ever looked up, in any scene: the index of its list.
    static class Kind<T>
    {
        public static readonly int Id = Interlocked.Increment(ref _kindCount) - 1;
    }

    List<Behaviour>?[] _byKind = new List<Behaviour>?[16];
    readonly List<(int Id, Type Type)> _kinds = new();
    // the kinds each behaviour type belongs to, among those looked up so far
    readonly Dictionary<Type, int[]> _kindsOf = new();

    List<Behaviour> OfKind<T>() where T : class
    {
        int id = Kind<T>.Id;
        return id < _byKind.Length && _byKind[id] is { } list ? list : StartKind(id, typeof(T));
    }

    List<Behaviour> StartKind(int id, Type type)
    {
        if (id >= _byKind.Length) Array.Resize(ref _byKind, Math.Max(id + 1, _byKind.Length * 2));
        var list = new List<Behaviour>();
        foreach (var b in _all)
            if (type.IsInstanceOfType(b)) list.Add(b);
        _byKind[id] = list;
        _kinds.Add((id, type));
        _kindsOf.Clear(); // worked out again with the new kind
        return list;
    }

    void AddToKinds(Behaviour b)
    {
        if (_kinds.Count == 0) return;
        var type = b.GetType();
        if (!_kindsOf.TryGetValue(type, out var ids))
        {
            var found = new List<int>();
            foreach (var (id, kind) in _kinds)
                if (kind.IsAssignableFrom(type)) found.Add(id);
            _kindsOf[type] = ids = found.ToArray();
        }
        foreach (var id in ids) _byKind[id]!.Add(b);
    }

    void CompactKinds()
    {
        foreach (var (id, _) in _kinds) _byKind[id]!.RemoveAll(static b => b.IsRemoved);
    }
}
