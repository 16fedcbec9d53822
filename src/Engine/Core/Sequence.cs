/*
 * Drives iterator routines: each is advanced to its next yield, and the yielded value decides what
 * it waits for. Start runs a routine at once; later AfterFixedStep and AfterUpdate go through the
 * shared list in ResumeWhere, which advances those whose wait is over. Ending only sets IsDone,
 * and the entry stays listed until AfterUpdate drops it after its pass.
 */
using System.Collections;

namespace OrchardDrop.Engine.Core;

/// A running timed sequence, owned by a behaviour; it ends with its routine, when stopped, or when
/// its object is removed.
public sealed class Sequence
{
    internal enum WaitKind { Frame, GameTime, RealTime, FixedStep, Until, Nested }

    internal readonly Behaviour Owner;
    internal readonly IEnumerator Routine;
    internal WaitKind Kind;
    /// <summary>
    /// In seconds on the clock that Kind selects, game or real time; the other kinds ignore it.
    /// </summary>
    internal double Due;
    internal Func<bool>? Condition;
    internal Sequence? Child;
    internal long ResumedFrame = -1;

    internal Sequence(Behaviour owner, IEnumerator routine) { Owner = owner; Routine = routine; }

    public bool IsDone { get; internal set; }
    /// <summary>
    /// A routine that stops itself still runs on to its next yield, then is not advanced again.
    /// </summary>
    public void Stop() => IsDone = true;
}

/// Runs the sequences of one scene.
public sealed class SequenceRunner
{
    readonly List<Sequence> _running = new();
    readonly Scene _scene;

    internal SequenceRunner(Scene scene) => _scene = scene;

    /// <summary>
    /// Includes ended sequences until the next AfterUpdate drops them.
    /// </summary>
    public int Count => _running.Count;

    internal Sequence Start(Behaviour owner, IEnumerator routine)
    {
        var s = new Sequence(owner, routine);
        // Listed before its first run, so a nested routine started there lands behind its parent.
        _running.Add(s);
        Advance(s); // runs at once up to its first wait
        return s;
    }

    internal void StopAll(Behaviour owner)
    {
        foreach (var s in _running) if (s.Owner == owner) s.IsDone = true;
    }

    /// Resumes the sequences waiting on a physics step.
    internal void AfterFixedStep() => ResumeWhere(Sequence.WaitKind.FixedStep);

    /// Resumes sequences due this frame (frame, game-time, real-time, condition and nested waits).
    internal void AfterUpdate()
    {
        ResumeWhere(null);
        _running.RemoveAll(static s => s.IsDone);
    }

    void ResumeWhere(Sequence.WaitKind? only)
    {
        var time = _scene.Runtime.Time;
        // new sequences started while resuming wait for the next pass
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var s = _running[i];
            if (s.IsDone) continue;
            // Tested before the wait kind, so either pass ends the sequence of a removed owner.
            if (s.Owner.IsRemoved || s.Owner.Owner.IsDestroyed) { s.IsDone = true; continue; }
            if (only.HasValue ? s.Kind != only.Value : s.Kind == Sequence.WaitKind.FixedStep) continue;
            // A frame wait begun in frame 10, say during a physics step, is skipped by that
            // frame's AfterUpdate and ends in frame 11.
            if (s.ResumedFrame == time.FrameCount && s.Kind == Sequence.WaitKind.Frame) continue;
            // The 1e-9 slack absorbs rounding: with Due 2.0, a clock at 1.9999999995 is ready.
            bool ready = s.Kind switch
            {
                Sequence.WaitKind.Frame => true,
                Sequence.WaitKind.FixedStep => true,
                Sequence.WaitKind.GameTime => time.Now >= s.Due - 1e-9,
                Sequence.WaitKind.RealTime => time.RealNow >= s.Due - 1e-9,
                Sequence.WaitKind.Until => SafeCondition(s),
                Sequence.WaitKind.Nested => s.Child!.IsDone,
                _ => true,
            };
            if (ready) Advance(s);
        }
    }

    /// <summary>
    /// A condition that throws ends its own sequence, and the pass goes on with the others.
    /// </summary>
    bool SafeCondition(Sequence s)
    {
        try { return s.Condition!(); }
        catch (Exception e) { Fail(s, e); return false; }
    }

    void Advance(Sequence s)
    {
        var time = _scene.Runtime.Time;
        s.ResumedFrame = time.FrameCount;
        try
        {
            if (!s.Routine.MoveNext()) { s.IsDone = true; return; }
        }
        catch (Exception e) { Fail(s, e); return; }
        switch (s.Routine.Current)
        {
            case null:
            case WaitFrame:
                s.Kind = Sequence.WaitKind.Frame; break;
            case WaitSeconds w:
                // Counted from now, not from the last Due: 0.5 s waits resumed at 2.51 fall due at
                // 3.01.
                s.Kind = Sequence.WaitKind.GameTime; s.Due = time.Now + w.Length; break;
            case WaitRealSeconds w:
                s.Kind = Sequence.WaitKind.RealTime; s.Due = time.RealNow + w.Length; break;
            case WaitFixedStep:
                s.Kind = Sequence.WaitKind.FixedStep; break;
            case WaitUntil w:
                s.Kind = Sequence.WaitKind.Until; s.Condition = w.Condition; break;
            case Sequence child:
                // A child that was stopped or failed also counts as done, so the parent resumes.
                s.Kind = Sequence.WaitKind.Nested; s.Child = child; break;
            case IEnumerator nested:
                // The pass meets the parent before this child, so the parent resumes a pass after
                // the child ends.
                s.Kind = Sequence.WaitKind.Nested; s.Child = Start(s.Owner, nested); break;
            default:
                s.Kind = Sequence.WaitKind.Frame; break;
        }
    }

    void Fail(Sequence s, Exception e)
    {
        s.IsDone = true;
        _scene.Runtime.ReportError($"sequence of '{s.Owner.Owner.Name}' ({s.Owner.GetType().Name}) stopped", e);
    }
}
