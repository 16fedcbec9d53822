using OrchardDrop.Engine.Core;

namespace OrchardDrop.Engine.Animation;

/// Plays named states on its object: one state at a time, its clip's tracks written every frame
/// and its events fired as time passes them. Bool, integer and float flags and triggers drive the
/// transitions between states. Time is game time (it stands still at time scale 0) unless
/// UnscaledTime is set. The animator advances after every Update, so flags set in an Update take
/// effect in that frame. A disabled animator neither moves nor writes.
public sealed class Animator : Behaviour
{
    /// A frame that jumps over more loops than this fires only the last ones' events.
    const int MaxLoopsPerFrame = 16;

    readonly Dictionary<string, AnimatorState> _states = new(StringComparer.Ordinal);
    readonly Dictionary<string, bool> _bools = new(StringComparer.Ordinal);
    readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    readonly HashSet<string> _triggers = new(StringComparer.Ordinal);
    readonly AnimatorState _any;
    AnimatorState? _current;
    double _time;          // seconds into the current state; loops keep counting
    bool _eventsAtTimeDue; // events exactly at _time have not fired yet (state just entered, time set)
    int _entries;          // bumped on every entry, so an event that switches state ends the old one's events
    float _speed = 1f;

    public Animator() => _any = new AnimatorState(this, "Any State", null);

    /// The state entered when the animator starts; the first state added unless set.
    public string? DefaultState { get; set; }

    /// Playback speed of every state (0 holds the pose).
    public float Speed
    {
        get => _speed;
        set => _speed = float.IsNaN(value) || value < 0 ? 0 : value;
    }

    /// Advance in real time (pause menus) instead of game time.
    public bool UnscaledTime { get; set; }

    /// Transitions checked from every state before the current state's own.
    public AnimatorState AnyState => _any;
    public AnimatorState? Current => _current;
    public string? CurrentState => _current?.Name;
    public IEnumerable<AnimatorState> States => _states.Values;

    // ---- building ----

    /// Adds a state playing `clip`; returns it for adding transitions.
    public AnimatorState State(string name, AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(clip);
        if (_states.ContainsKey(name)) throw new InvalidOperationException($"state '{name}' already exists");
        var state = new AnimatorState(this, name, clip);
        _states.Add(name, state);
        DefaultState ??= name;
        return state;
    }

    public AnimatorState? GetState(string name) => _states.GetValueOrDefault(name);
    public bool HasState(string name) => _states.ContainsKey(name);

    // ---- playing ----

    /// Plays a state from its start (or from a normalised time): its events at that time fire on
    /// the next advance. An unknown state is reported and ignored.
    public void Play(string state, float normalizedTime = 0f)
    {
        if (!_states.TryGetValue(state, out var s))
        {
            Owner?.Scene?.Runtime.Log($"Animator on '{Owner.Name}' has no state '{state}'");
            return;
        }
        Enter(s, normalizedTime);
    }

    public bool IsInState(string state) => _current?.Name == state;

    /// In the state and, unless it loops, not yet at its end.
    public bool IsPlaying(string state) =>
        _current?.Name == state && (_current.Clip!.Loop || NormalizedTime < 1f);

    /// Length in seconds of the current state's clip.
    public float StateLength => _current?.Clip!.Length ?? 0f;

    /// Seconds into the current state (looping states keep counting). Setting it jumps there
    /// without firing the events in between.
    public float PlaybackTime
    {
        get => (float)_time;
        set
        {
            _time = float.IsNaN(value) || value < 0 ? 0 : value;
            _eventsAtTimeDue = true;
            if (CanWrite) ApplyPose();
        }
    }

    /// Playback time over the clip's length: 1 is the end of the first play.
    public float NormalizedTime
    {
        get
        {
            if (_current == null) return 0f;
            float length = _current.Clip!.Length;
            return length > 0 ? (float)(_time / length) : 1f;
        }
        set => PlaybackTime = value * StateLength;
    }

    // ---- flags ----

    public void SetBool(string name, bool value) => _bools[name] = value;
    public bool GetBool(string name) => _bools.GetValueOrDefault(name);
    public void SetInteger(string name, int value) => _ints[name] = value;
    public int GetInteger(string name) => _ints.GetValueOrDefault(name);
    public void SetFloat(string name, float value) => _floats[name] = value;
    public float GetFloat(string name) => _floats.GetValueOrDefault(name);
    /// Stays set until a transition that waits for it is taken.
    public void SetTrigger(string name) => _triggers.Add(name);
    public void ResetTrigger(string name) => _triggers.Remove(name);
    public bool IsTriggerSet(string name) => _triggers.Contains(name);

    // ---- the frame ----

    protected internal override void Start()
    {
        if (_current == null) EnterDefault();
    }

    protected internal override void LateUpdate() => Advance(UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);

    /// Moves on by `deltaTime` seconds as a frame does: takes at most one transition, advances the
    /// current state, fires the events passed and writes the pose.
    public void Advance(float deltaTime)
    {
        if (_current == null && !EnterDefault()) return;
        TryTransition();
        var state = _current!;
        double step = (double)deltaTime * _speed * state.SpeedMultiplier;
        if (step > 0 && !double.IsNaN(step))
        {
            double from = _time;
            _time += step;
            FireEvents(state, from, _time);
        }
        ApplyPose();
    }

    bool CanWrite => Enabled && !IsRemoved && Owner != null;

    bool EnterDefault()
    {
        if (DefaultState == null || !_states.TryGetValue(DefaultState, out var s)) return false;
        Enter(s, 0f);
        return true;
    }

    void Enter(AnimatorState state, float normalizedTime)
    {
        _current = state;
        _entries++;
        float n = float.IsNaN(normalizedTime) || normalizedTime < 0 ? 0 : normalizedTime;
        _time = (double)n * state.Clip!.Length;
        _eventsAtTimeDue = true;
        if (CanWrite) ApplyPose();
    }

    void TryTransition()
    {
        var fromAny = _any.TransitionList;
        for (int i = 0; i < fromAny.Count; i++)
        {
            var t = fromAny[i];
            // from any state, a flag that stays true would otherwise restart its target every frame
            if (t.Trigger == null && t.Target == _current!.Name) continue;
            if (Holds(t)) { Take(t); return; }
        }
        var own = _current!.TransitionList;
        for (int i = 0; i < own.Count; i++)
            if (Holds(own[i])) { Take(own[i]); return; }
    }

    bool Holds(AnimatorTransition t)
    {
        if (t.Broken) return false;
        if (t.Trigger != null && !_triggers.Contains(t.Trigger)) return false;
        if (t.ExitTime is { } exit && NormalizedTime < exit) return false;
        return t.When == null || t.When(this);
    }

    void Take(AnimatorTransition t)
    {
        var target = t.TargetState ??= _states.GetValueOrDefault(t.Target);
        if (target == null)
        {
            t.Broken = true;
            Owner?.Scene?.Runtime.Log($"Animator on '{Owner.Name}' has no state '{t.Target}' to go to");
            return;
        }
        if (t.Trigger != null) _triggers.Remove(t.Trigger);
        Enter(target, 0f);
    }

    void FireEvents(AnimatorState state, double from, double to)
    {
        var clip = state.Clip!;
        if (clip.EventList.Count == 0) { _eventsAtTimeDue = false; return; }
        bool inclusive = _eventsAtTimeDue;
        _eventsAtTimeDue = false;
        int entry = _entries;
        double length = clip.Length;
        if (!clip.Loop || length <= 0)
        {
            FireRange(clip, from, to, inclusive, entry);
            return;
        }
        long first = (long)Math.Floor(from / length), last = (long)Math.Floor(to / length);
        if (last - first > MaxLoopsPerFrame)
        {
            first = last - MaxLoopsPerFrame;
            from = first * length;
            inclusive = true;
        }
        for (long k = first; k <= last; k++)
        {
            double lo = k == first ? from - k * length : 0;
            double hi = k == last ? to - k * length : length;
            if (!FireRange(clip, lo, hi, k != first || inclusive, entry)) return;
        }
    }

    /// Fires the events in (lo, hi], or [lo, hi] when inclusive; false once the state has changed.
    bool FireRange(AnimationClip clip, double lo, double hi, bool inclusive, int entry)
    {
        var events = clip.EventList;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Time > hi) break;
            if (e.Time < lo || (e.Time == lo && !inclusive)) continue;
            try { e.Fire(Owner); }
            catch (Exception ex) { Owner.Scene?.Runtime.ReportError($"Animation event at {e.Time} s of '{clip.Name}' on '{Owner.Name}' failed", ex); }
            if (_entries != entry || IsRemoved) return false;
        }
        return true;
    }

    void ApplyPose()
    {
        var state = _current;
        if (state == null || Owner == null) return;
        var clip = state.Clip!;
        var tracks = clip.TrackList;
        if (tracks.Count == 0) return;
        if (state.Targets.Length != tracks.Count) state.Targets = new SceneObject?[tracks.Count];
        float t = SampleTime(clip);
        for (int i = 0; i < tracks.Count; i++)
        {
            var target = state.Targets[i];
            if (target == null || target.IsDestroyed) target = state.Targets[i] = tracks[i].Resolve(Owner);
            if (target != null) tracks[i].Apply(target, t);
        }
    }

    float SampleTime(AnimationClip clip)
    {
        double length = clip.Length;
        if (length <= 0) return 0f;
        if (!clip.Loop) return (float)Math.Min(_time, length);
        return (float)(_time % length);
    }
}
