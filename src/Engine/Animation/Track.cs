using System.Numerics;
using OrchardDrop.Engine.Core;

namespace OrchardDrop.Engine.Animation;

/// One animated property of one object: the object is found by a path of child names below the
/// animator's object ("" is the animator's own object), the property is written through a setter.
/// Tracks know nothing of renderers or UI, so any behaviour's field can be animated.
public abstract class Track
{
    readonly string[] _path;

    protected Track(string path)
    {
        Path = path ?? "";
        _path = Path.Length == 0 ? Array.Empty<string>() : Path.Split('/', StringSplitOptions.RemoveEmptyEntries);
    }

    public string Path { get; }

    /// Time of the last key (0 with no keys).
    public abstract float Length { get; }

    /// Writes the value at `time` (seconds into the clip) to the target.
    public abstract void Apply(SceneObject target, float time);

    /// Finds the target below `root` without allocating; null when the path does not exist (yet).
    internal SceneObject? Resolve(SceneObject root)
    {
        var current = root;
        foreach (var name in _path)
        {
            SceneObject? next = null;
            var children = current.Children;
            for (int i = 0; i < children.Count; i++)
                if (children[i].Name == name && !children[i].IsDestroyed) { next = children[i]; break; }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    // ---- built-in kinds ----

    public static Track<Vector3> Position(string path = "") =>
        new(path, static (o, v) => o.Transform.LocalPosition = v, System.Numerics.Vector3.Lerp);

    public static Track<Vector2> Scale(string path = "") =>
        new(path, static (o, v) => o.Transform.LocalScale = v, System.Numerics.Vector2.Lerp);

    /// Local rotation in degrees.
    public static Track<float> Rotation(string path = "") =>
        new(path, static (o, v) => o.Transform.LocalRotation = v, Lerp);

    /// The object's own active flag (stepped).
    public static Track<bool> Active(string path = "") =>
        new(path, static (o, v) => o.SetActive(v), static (a, _, _) => a);

    // ---- any property through a setter ----

    public static Track<float> Float(string path, Action<SceneObject, float> set) => new(path, set, Lerp);

    /// An alpha/opacity in 0..1, e.g. `Track.Alpha("Panel", (o, a) => o.GetBehaviour<GroupOpacity>()!.Alpha = a)`.
    public static Track<float> Alpha(string path, Action<SceneObject, float> set) => Float(path, set);

    public static Track<Color4> Color(string path, Action<SceneObject, Color4> set) => new(path, set, Color4.Lerp);

    public static Track<Vector2> Vector2(string path, Action<SceneObject, Vector2> set) =>
        new(path, set, System.Numerics.Vector2.Lerp);

    public static Track<Vector3> Vector3(string path, Action<SceneObject, Vector3> set) =>
        new(path, set, System.Numerics.Vector3.Lerp);

    /// A switch (stepped: each key holds until the next).
    public static Track<bool> Bool(string path, Action<SceneObject, bool> set) => new(path, set, static (a, _, _) => a);

    public static Track<int> Int(string path, Action<SceneObject, int> set) => new(path, set, static (a, _, _) => a);

    static float Lerp(float a, float b, float t) => a + (b - a) * t;
}

/// A track of keyed values of one type.
public sealed class Track<T> : Track where T : struct
{
    readonly List<Keyframe<T>> _keys = new();
    readonly Action<SceneObject, T> _set;
    readonly Func<T, T, float, T> _lerp;

    public Track(string path, Action<SceneObject, T> set, Func<T, T, float, T> lerp) : base(path)
    {
        _set = set ?? throw new ArgumentNullException(nameof(set));
        _lerp = lerp ?? throw new ArgumentNullException(nameof(lerp));
    }

    public IReadOnlyList<Keyframe<T>> Keys => _keys;
    public override float Length => _keys.Count == 0 ? 0 : _keys[^1].Time;

    /// Adds a key (kept in time order; a key at an existing time replaces it).
    public Track<T> Key(float time, T value, Interpolation interpolation = Interpolation.Linear)
    {
        if (float.IsNaN(time) || time < 0) throw new ArgumentOutOfRangeException(nameof(time), "key times are 0 or more");
        var key = new Keyframe<T>(time, value, interpolation);
        int i = _keys.Count;
        while (i > 0 && _keys[i - 1].Time > time) i--;
        if (i > 0 && _keys[i - 1].Time == time) _keys[i - 1] = key;
        else _keys.Insert(i, key);
        return this;
    }

    public T Sample(float time)
    {
        int n = _keys.Count;
        if (n == 0) return default;
        if (time <= _keys[0].Time) return _keys[0].Value;
        if (time >= _keys[n - 1].Time) return _keys[n - 1].Value;
        int lo = 0, hi = n - 1; // invariant: keys[lo].Time <= time < keys[hi].Time
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (_keys[mid].Time <= time) lo = mid; else hi = mid;
        }
        var a = _keys[lo];
        var b = _keys[hi];
        float t = (time - a.Time) / (b.Time - a.Time);
        return _lerp(a.Value, b.Value, Easing.Apply(a.Interpolation, t));
    }

    public override void Apply(SceneObject target, float time)
    {
        if (_keys.Count > 0) _set(target, Sample(time));
    }
}
