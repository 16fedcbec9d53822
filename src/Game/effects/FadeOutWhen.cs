namespace OrchardDrop.Game;

/// Fades its group out once a condition holds (the round's popups make way for the results window).
public sealed class FadeOutWhen : Behaviour
{
    public Func<bool> Condition = () => false;
    /// Share of the remaining opacity lost per second of real time.
    public float Speed = 6f;
    GroupOpacity? _group;

    protected override void Start() => _group = GetBehaviour<GroupOpacity>() ?? UIFactory.Group(Owner, blocksTouches: false);

    protected override void Update()
    {
        if (_group == null || !Condition()) return;
        _group.Alpha = MathF.Max(0, _group.Alpha - _group.Alpha * MathF.Min(1, Speed * Time.UnscaledDeltaTime) - 0.002f);
    }
}
