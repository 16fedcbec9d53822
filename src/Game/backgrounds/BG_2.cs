/*
 * Moves each prop back and forth between a home and a far position in fixed steps. Static lists,
 * matched to props by index, hold each prop's home, last place and direction, so they outlive any
 * one scene object. The first Start fills them, FixedUpdate flips directions, OnDestroy stores the
 * last places, and a later Start puts its props there. Capture and Restore carry the same state
 * through a text dictionary.
 */
namespace OrchardDrop.Game;

/// Props that shuttle between home and a far position, each at its own speed, and pick up
/// where they were when the previous scene's copy was removed.
public class BG_2 : Behaviour
{
    public List<SceneObject> Obj = new();
    public List<Vector2> Poses = new();
    public List<float> Speeds = new();

    /// <summary>
    /// StartPoses is where a prop resumes and is rewritten on removal; SPoses is its home and stays
    /// as first recorded.
    /// </summary>
    static readonly List<Vector2> StartPoses = new(), SPoses = new();
    /// <summary>
    /// True while the prop heads for its far position in Poses, false while it heads home.
    /// </summary>
    static readonly List<bool> Booles = new();
    static bool start;

    protected override void Start()
    {
        if (start)
        {
            for (int i = 0; i < Obj.Count && i < StartPoses.Count; i++) SetXY(Obj[i], StartPoses[i]);
            // a background with more props than the first one seen: the extra ones join from home
            for (int i = StartPoses.Count; i < Obj.Count; i++) Remember(Obj[i]);
            return;
        }
        start = true;
        StartPoses.Clear(); SPoses.Clear(); Booles.Clear();
        foreach (var o in Obj) Remember(o);
    }

    static void Remember(SceneObject prop)
    {
        // All three lists grow together, so one index stays valid across them. A new prop starts
        // at home with false, so its first step arrives at once and turns it outward.
        var at = XY(prop);
        Booles.Add(false);
        StartPoses.Add(at);
        SPoses.Add(at);
    }

    protected override void FixedUpdate()
    {
        if (Motion.Still(this)) return;
        for (int i = 0; i < Obj.Count && i < Booles.Count; i++)
        {
            var target = Booles[i] ? Poses[i] : SPoses[i];
            var at = MoveTowards(XY(Obj[i]), target, Speeds[i] * Time.DeltaTime);
            SetXY(Obj[i], at);
            if (Vector2.Distance(at, target) < 0.01f) Booles[i] = !Booles[i];
        }
    }

    protected override void OnDestroy()
    {
        for (int i = 0; i < Obj.Count && i < StartPoses.Count; i++) StartPoses[i] = XY(Obj[i]);
    }

    static Vector2 XY(SceneObject o) => new(o.Transform.LocalPosition.X, o.Transform.LocalPosition.Y);

    static void SetXY(SceneObject o, Vector2 p) =>
        o.Transform.LocalPosition = new Vector3(p, o.Transform.LocalPosition.Z);

    static Vector2 MoveTowards(Vector2 from, Vector2 to, float maxStep)
    {
        var gap = to - from;
        float len = gap.Length();
        // Landing on the target when the step covers the gap prevents overshoot. From (0, 0) to
        // (3, 4) with step 1, the length is 5 and the result (0.6, 0.8).
        return len <= maxStep || len == 0 ? to : from + gap / len * maxStep;
    }

    internal static void Forget() { start = false; StartPoses.Clear(); SPoses.Clear(); Booles.Clear(); }

    internal static void Capture(IDictionary<string, string> into)
    {
        into["bg2.start"] = StateText.Bool(start);
        into["bg2.startPoses"] = StateText.Vectors(StartPoses);
        into["bg2.poses"] = StateText.Vectors(SPoses);
        into["bg2.outward"] = string.Join(',', Booles.Select(StateText.Bool));
    }

    internal static void Restore(IReadOnlyDictionary<string, string> from)
    {
        // With start true, the next Start resumes from these lists instead of recording homes
        // afresh.
        start = StateText.Bool(StateText.Get(from, "bg2.start"));
        StartPoses.Clear(); StartPoses.AddRange(StateText.Vector2s(StateText.Get(from, "bg2.startPoses")));
        SPoses.Clear(); SPoses.AddRange(StateText.Vector2s(StateText.Get(from, "bg2.poses")));
        Booles.Clear(); Booles.AddRange(StateText.Get(from, "bg2.outward").Split(',', StringSplitOptions.RemoveEmptyEntries).Select(StateText.Bool));
    }
}
