using System.Collections.Concurrent;

namespace OrchardDrop.Engine.Core;

/// What a sequence can wait for. `yield return null` waits one frame; yielding a Sequence or an
/// IEnumerator waits for that nested sequence to end.
/// A wait holds nothing but its length, so waits of a length met before are shared: a sequence that
/// ticks every few frames allocates nothing.
public abstract class Wait
{
    const int MaxSharedLengths = 256;
    static readonly ConcurrentDictionary<float, Wait> SharedSeconds = new(), SharedRealSeconds = new();

    public static Wait Seconds(float seconds) => Shared(SharedSeconds, seconds, static s => new WaitSeconds(s));
    /// Seconds of real time, for the few things that must run while the game is paused.
    public static Wait RealSeconds(float seconds) => Shared(SharedRealSeconds, seconds, static s => new WaitRealSeconds(s));
    public static readonly Wait FixedStep = new WaitFixedStep();
    public static readonly Wait Frame = new WaitFrame();
    public static Wait Until(Func<bool> condition) => new WaitUntil(condition);
    public static Wait While(Func<bool> condition) => new WaitUntil(() => !condition());

    // lengths drawn at random would fill the table, so past its size they are made afresh
    static Wait Shared(ConcurrentDictionary<float, Wait> table, float seconds, Func<float, Wait> make)
    {
        if (table.TryGetValue(seconds, out var wait)) return wait;
        if (table.Count >= MaxSharedLengths || float.IsNaN(seconds)) return make(seconds);
        return table.GetOrAdd(seconds, make);
    }
}

sealed class WaitSeconds(float seconds) : Wait { public readonly float Length = seconds; }
sealed class WaitRealSeconds(float seconds) : Wait { public readonly float Length = seconds; }
sealed class WaitFixedStep : Wait;
sealed class WaitFrame : Wait;
sealed class WaitUntil(Func<bool> condition) : Wait { public readonly Func<bool> Condition = condition; }
