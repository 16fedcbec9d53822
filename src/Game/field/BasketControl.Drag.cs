using OrchardDrop.Engine.Input;
using OrchardDrop.Engine.Physics;

namespace OrchardDrop.Game;

// Following the finger, the discard key, and the combo clock.
public partial class BasketControl
{
    const float StepLength = GameTime.FixedStep;
    const float DiscardCooldown = 1.75f;

    // Input edges belong to a frame, but the basket reads them in physics steps; at low time
    // scales a frame may run no step at all, so edges of such frames are kept for the next step.
    long _inputFrame = -1;
    bool _heldKeyA, _heldBegan;
    Touch? _heldEnd;
    // A discard key press in the frame this basket came into play was meant for the one before it.
    long _enabledFrame = -1;

    protected override void OnEnable() => _enabledFrame = Time.FrameCount;

    bool DiscardKeyDown() => _enabledFrame != Time.FrameCount && BindingSet.Of(Runtime).Pressed(Input, Control.Discard);

    protected override void Update()
    {
        if (_inputFrame == Time.FrameCount) return;
        // paused, no step waits for the key: a press then (on the pause panel, the keys page) is not play
        if (Time.Scale > 0) _heldKeyA |= DiscardKeyDown();
        if (FirstTouch() is { } t)
        {
            if (t.Phase == TouchPhase.Began) _heldBegan = true;
            else if (t.Phase is TouchPhase.Ended or TouchPhase.Cancelled) _heldEnd = t;
        }
    }

    Touch? FirstTouch()
    {
        if (Input.TouchCount == 0) return null;
        var t = Input.GetTouch(0);
        return Scene.UI.TouchBlocked(t) ? null : t;
    }

    protected override void FixedUpdate()
    {
        bool keyA = DiscardKeyDown();
        var touch = FirstTouch();
        bool began = touch?.Phase == TouchPhase.Began;
        if (_inputFrame != Time.FrameCount)
        {
            _inputFrame = Time.FrameCount;
            keyA |= _heldKeyA;
            began |= _heldBegan;
            touch ??= _heldEnd;
            _heldKeyA = _heldBegan = false;
            _heldEnd = null;
        }

        if (ParentEffects == null || ParentEffects.ChildCount == 0 || cs > 17) cs = 0;

        if (keyA && del <= 0)
        {
            finalPos.Y = -16;
            BasketFinish();
            del = DiscardCooldown;
        }
        if (del > 0) del -= StepLength;

        MoveTowardsTarget();

        if (ComboTime <= 0) Combo = 0;
        else ComboTime -= StepLength;

        if (active && !finish) Drag(touch);
        else if (began || IsHeld(touch)) active = true;
    }

    /// A finger on the field that was already down when this basket came into play (its press was
    /// seen by nothing here) wakes the basket as a fresh press does, so it need not be lifted first.
    static bool IsHeld(Touch? touch) => touch?.Phase is TouchPhase.Moved or TouchPhase.Stationary;

    void Drag(Touch? touch)
    {
        animate += (0.25f - animate) * 0.25f;
        if (touch is { } t)
        {
            var camera = Scene.Camera;
            float height = camera.ViewSize.Y - t.Position.Y;
            if (height < 0.75f * camera.ViewSize.Y)
            {
                var world = camera.ViewToWorld(t.Position);
                finalPos = new Vector3(world.X, world.Y + 0.25f, -50);
            }
            if (t.Phase is not (TouchPhase.Ended or TouchPhase.Cancelled))
            {
                // the basket may rise only a little above its line
                if (finalPos.Y > -7) finalPos.Y = MathF.Atan((finalPos.Y + 7.695f) * MathF.PI) - 8.2f;
            }
            else if (finalPos.Y > -9 || Round?.BasketsFill != true) finalPos.Y = -7;
            else
            {
                finalPos.Y = -16;
                BasketFinish();
            }
        }
        finalPos.Z = -5;
        // the finger is followed exactly, as on a phone (where it cannot leave the screen); the keys
        // and the stick, which can push on past the edge, stop at ReachX
    }

    /// How far from the middle the basket may go and still be wholly in view.
    public float ReachX()
    {
        var camera = Scene.Camera;
        return MathF.Max(0, camera.ViewToWorld(camera.ViewSize).X - halfWidth);
    }

    /// Eases towards the target and back upright. A kinematic basket moves by velocity so that it
    /// carries and pushes what it touches instead of jumping through it.
    void MoveTowardsTarget()
    {
        var pos = Transform.Position;
        var next = pos + (finalPos - pos) * animate;
        float rotation = Transform.Rotation;
        var body = GetBehaviour<Body>();
        if (body is { Kind: BodyKind.Kinematic, InWorld: true })
        {
            body.MovePosition(new Vector2(next.X, next.Y));
            if (MathF.Abs(next.Z - pos.Z) > 1e-4f || MathF.Abs(rotation) > 1e-3f)
            {
                Transform.Position = new Vector3(pos.X, pos.Y, next.Z);
                Transform.Rotation = rotation * 0.9f;
            }
            return;
        }
        Transform.Position = next;
        if (rotation != 0) Transform.Rotation = MathF.Abs(rotation) > 1e-3f ? rotation * 0.9f : 0;
    }
}
