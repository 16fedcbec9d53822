using OrchardDrop.Engine.Core;

namespace OrchardDrop.Engine.Animation;

/// A way out of a state. It is taken when every condition it has holds: its predicate over the
/// animator's flags, its trigger (consumed when taken), and its exit time (normalised time of the
/// state reached). A transition with none of these leaves when the clip has played once.
public sealed class AnimatorTransition
{
    internal AnimatorTransition(string target, Func<Animator, bool>? when, string? trigger, float? exitTime)
    {
        Target = target;
        When = when;
        Trigger = trigger;
        ExitTime = exitTime ?? (when == null && trigger == null ? 1f : null);
    }

    public string Target { get; }
    public Func<Animator, bool>? When { get; }
    public string? Trigger { get; }
    public float? ExitTime { get; }
    internal AnimatorState? TargetState;
    /// Its target does not exist; reported once, then never taken.
    internal bool Broken;
}

/// A named state of an animator: a clip played at the state's speed, and its transitions (checked
/// in the order they were added). Built through `Animator.State(...)`.
public sealed class AnimatorState
{
    readonly List<AnimatorTransition> _transitions = new();
    internal SceneObject?[] Targets = Array.Empty<SceneObject?>();

    internal AnimatorState(Animator animator, string name, AnimationClip? clip)
    {
        Animator = animator;
        Name = name;
        Clip = clip;
    }

    public Animator Animator { get; }
    public string Name { get; }
    /// Null for the any-state, which only holds transitions.
    public AnimationClip? Clip { get; }
    /// Multiplies the animator's speed while this state plays.
    public float SpeedMultiplier { get; private set; } = 1f;
    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;
    internal List<AnimatorTransition> TransitionList => _transitions;

    /// Adds a transition to `target`; see AnimatorTransition for when it is taken.
    public AnimatorState To(string target, Func<Animator, bool>? when = null, string? trigger = null, float? exitTime = null)
    {
        ArgumentNullException.ThrowIfNull(target);
        _transitions.Add(new AnimatorTransition(target, when, trigger, exitTime));
        return this;
    }

    /// Goes to `target` once the clip has played to its end.
    public AnimatorState ThenTo(string target) => To(target, exitTime: 1f);

    public AnimatorState Speed(float multiplier)
    {
        SpeedMultiplier = float.IsNaN(multiplier) || multiplier < 0 ? 0 : multiplier;
        return this;
    }

    /// Makes this the state the animator enters when it starts.
    public AnimatorState AsDefault()
    {
        Animator.DefaultState = Name;
        return this;
    }

    /// Continues building the animator.
    public AnimatorState State(string name, AnimationClip clip) => Animator.State(name, clip);

    public override string ToString() => $"AnimatorState({Name})";
}
