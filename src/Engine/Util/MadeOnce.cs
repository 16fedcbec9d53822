namespace OrchardDrop.Engine.Util;

/// Values made once per key for the whole process (painted pictures, mostly) and shared after that;
/// safe to ask from several threads, as the art is made on worker threads while a scene loads.
public sealed class MadeOnce<TKey, TValue>(IEqualityComparer<TKey>? comparer = null) where TKey : notnull
{
    readonly Dictionary<TKey, TValue> made = new(comparer);

    /// The value for `key`, made by `make` the first time it is asked for.
    public TValue Get(TKey key, Func<TKey, TValue> make)
    {
        lock (made)
        {
            if (!made.TryGetValue(key, out var value)) made[key] = value = make(key);
            return value;
        }
    }
}
