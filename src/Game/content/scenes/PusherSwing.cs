namespace OrchardDrop.Game.Content;

/// Swings a hanging basket towards the middle whenever a new throw appears under its pusher,
/// then lets it settle back with a damped sway; idles with a slow breeze sway.
public sealed class PusherSwing : Behaviour
{
    public SceneObject? Pusher;
    /// Peak swing in degrees and how long a throw's swing lasts (real seconds).
    public float Swing = 26, Length = 0.9f;

    readonly HashSet<SceneObject> _known = [];
    Predicate<SceneObject>? _leftPusher;
    float _since = float.MaxValue, _clock;

    public bool Swinging => _since < Length;

    protected override void Update()
    {
        // real time while the round runs, frozen while it is paused
        float dt = Time.Scale > 0 ? Time.UnscaledDeltaTime : 0;
        _clock += dt;
        _since += dt;
        if (Pusher != null && NewThrow()) _since = 0;

        // the left basket swings right (anticlockwise about its rope's top) and the right one left
        float towardsMiddle = Transform.Position.X < 0 ? 1 : -1;
        // the breeze only decorates; the swing of a throw shows where the next one comes from
        float angle = Motion.Still(this) ? 0 : MathF.Sin(_clock * 1.7f + Transform.Position.X) * 2.5f;
        if (_since < Length)
        {
            float t = _since / Length;
            angle += towardsMiddle * Swing * MathF.Sin(t * MathF.PI * 2.5f) * MathF.Pow(1 - t, 1.6f) * MathF.Min(1, t * 8 + 0.35f);
        }
        Transform.LocalRotation = angle;
        float squash = _since < 0.15f ? 1 - 0.08f * MathF.Sin(_since / 0.15f * MathF.PI) : 1;
        Transform.LocalScale = new Vector2(1 / squash, squash);
    }

    /// A child that appeared next to the pusher is a throw; one re-parented from elsewhere
    /// (fruit spilling from a replaced basket) is not.
    bool NewThrow()
    {
        bool thrown = false;
        var children = Pusher!.Children;
        _known.RemoveWhere(_leftPusher ??= k => k.Parent != Pusher);
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!_known.Add(child)) continue;
            var body = child.ChildCount > 0 ? child.GetChild(0) : child;
            if (Vector2.Distance(new Vector2(body.Transform.Position.X, body.Transform.Position.Y),
                    new Vector2(Pusher.Transform.Position.X, Pusher.Transform.Position.Y)) < 1.5f) thrown = true;
        }
        return thrown;
    }
}
