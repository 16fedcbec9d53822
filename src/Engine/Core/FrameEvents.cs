namespace OrchardDrop.Engine.Core;

/// What a frame learns from outside the simulation that decides how it goes: a scene load whose
/// work runs on other threads being done on this frame rather than the next. A live run asks the
/// world; a recording notes each event with its frame, and a replay hands the recorded events
/// back on the very same frames whatever the threads do this time.
public sealed class FrameEvents
{
    static readonly string[] None = [];
    readonly List<string> _thisFrame = new();
    IReadOnlyList<string>? _replayed;

    /// The events of the frame running (or just run), in the order they happened.
    public IReadOnlyList<string> ThisFrame => _thisFrame;
    /// True while a replay decides the events.
    public bool Replaying => _replayed != null;

    /// From a replay, before each frame: that frame's recorded events (none: null or empty).
    public void ReplayNext(IReadOnlyList<string>? recorded) => _replayed = recorded ?? None;

    internal void BeginFrame() => _thisFrame.Clear();

    /// Whether `what` happens on this frame: live, as `live` says; in a replay, as the recording does.
    public bool Happens(string what, bool live)
    {
        bool happens = _replayed != null ? Contains(_replayed, what) : live;
        if (happens) _thisFrame.Add(what);
        return happens;
    }

    static bool Contains(IReadOnlyList<string> list, string what)
    {
        for (int i = 0; i < list.Count; i++) if (list[i] == what) return true;
        return false;
    }
}
