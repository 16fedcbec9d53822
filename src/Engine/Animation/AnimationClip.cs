namespace OrchardDrop.Engine.Animation;

/// A named stretch of animation: tracks of keyed values and events at times. Its length is the
/// one given, or else the latest key or event. A clip holds no per-object state, so one clip can
/// serve many animators.
public sealed class AnimationClip
{
    readonly List<Track> _tracks = new();
    readonly List<AnimationEvent> _events = new();
    readonly float? _length;

    public AnimationClip(string name, float? length = null, bool loop = false)
    {
        if (length is { } l && (float.IsNaN(l) || l < 0)) throw new ArgumentOutOfRangeException(nameof(length));
        Name = name;
        _length = length;
        Loop = loop;
    }

    public string Name { get; }
    public bool Loop { get; set; }
    public IReadOnlyList<Track> Tracks => _tracks;
    /// In time order.
    public IReadOnlyList<AnimationEvent> Events => _events;
    internal List<Track> TrackList => _tracks;
    internal List<AnimationEvent> EventList => _events;

    public float Length
    {
        get
        {
            if (_length is { } l) return l;
            float max = 0;
            foreach (var t in _tracks) max = MathF.Max(max, t.Length);
            foreach (var e in _events) max = MathF.Max(max, e.Time);
            return max;
        }
    }

    public AnimationClip Add(Track track)
    {
        _tracks.Add(track ?? throw new ArgumentNullException(nameof(track)));
        return this;
    }

    public AnimationClip Event(float time, Action action) =>
        AddEvent(new AnimationEvent(time, action ?? throw new ArgumentNullException(nameof(action)), null, null));

    /// Sends `message` to the animator's object when the clip passes `time`.
    public AnimationClip Event(float time, string message, object? argument = null) =>
        AddEvent(new AnimationEvent(time, null, message ?? throw new ArgumentNullException(nameof(message)), argument));

    AnimationClip AddEvent(AnimationEvent e)
    {
        if (float.IsNaN(e.Time) || e.Time < 0) throw new ArgumentOutOfRangeException(nameof(e), "event times are 0 or more");
        int i = _events.Count;
        while (i > 0 && _events[i - 1].Time > e.Time) i--;
        _events.Insert(i, e);
        return this;
    }
}
