namespace OrchardDrop.Engine.Core;

/// What a sequence can wait for. `yield return null` waits one frame; yielding a Sequence or an
/// IEnumerator waits for that nested sequence to end.
public abstract class Wait
{
    public static Wait Seconds(float seconds) => new WaitSeconds(seconds);
    /// Seconds of real time, for the few things that must run while the game is paused.
    public static Wait RealSeconds(float seconds) => new WaitRealSeconds(seconds);
    public static readonly Wait FixedStep = new WaitFixedStep();
    public static readonly Wait Frame = new WaitFrame();
    public static Wait Until(Func<bool> condition) => new WaitUntil(condition);
    public static Wait While(Func<bool> condition) => new WaitUntil(() => !condition());
}

sealed class WaitSeconds(float seconds) : Wait { public readonly float Length = seconds; }
sealed class WaitRealSeconds(float seconds) : Wait { public readonly float Length = seconds; }
sealed class WaitFixedStep : Wait;
sealed class WaitFrame : Wait;
sealed class WaitUntil(Func<bool> condition) : Wait { public readonly Func<bool> Condition = condition; }
