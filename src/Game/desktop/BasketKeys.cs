using OrchardDrop.Engine.Input;

namespace OrchardDrop.Game;

/// The keyboard and the gamepad in a round. They steer the active basket's `finalPos` as a finger
/// would, so every rule of the basket holds: arrows and the D-pad move the target along the bottom
/// line, speeding up while held but never faster than a quick drag; the stick points at a place on
/// the line. Space, Enter or the south button releases the stored force (the defaults: every key is
/// the run's BindingSet's).
public sealed class BasketKeys : Behaviour
{
    /// World units a second: the first moment of a press, and the top speed after holding.
    public const float StartSpeed = 5f, TopSpeed = 15f;
    /// Seconds of holding from the start speed to the top speed.
    public const float RampTime = 0.35f;
    public const float LineY = -7f;

    public float DeadZone = GameSettings.DefaultDeadZone;
    float _held;
    BasketControl? _basket;

    protected override void Update()
    {
        if (Time.Scale <= 0) { _held = 0; return; }
        var scene = Scene;
        // the basket in play, looked for again only once it has left
        if (_basket is not { IsLive: true, Owner.Tag: Tags.Basket }) _basket = ActiveBasket(scene);
        var basket = _basket;

        var controls = BindingSet.Of(Runtime);
        if (controls.Pressed(Input, Control.ReleaseForce)) ReleaseForce();

        int dir = (controls.Held(Input, Control.MoveRight) ? 1 : 0) - (controls.Held(Input, Control.MoveLeft) ? 1 : 0);
        float stick = Controls.PastDeadZone(Input.LeftStick.X, DeadZone);
        if (basket == null || basket.finish) { _held = 0; return; }
        if (dir == 0 && stick == 0) { _held = 0; return; }

        // the first key wakes the basket as a first touch does
        if (!basket.active) basket.active = true;

        float edge = basket.ReachX();
        float x;
        if (dir != 0)
        {
            float dt = Time.UnscaledDeltaTime;
            _held += dt;
            x = basket.finalPos.X + dir * SpeedAfter(_held) * dt;
        }
        else x = stick * edge;
        basket.finalPos = new Vector3(Math.Clamp(x, -edge, edge), LineY, basket.finalPos.Z);
    }

    /// The speed after holding an arrow for `seconds`: an eased ramp from the start to the top speed.
    public static float SpeedAfter(float seconds)
    {
        float t = Math.Clamp(seconds / RampTime, 0, 1);
        return StartSpeed + (TopSpeed - StartSpeed) * t * (2 - t);
    }

    /// Where a finger at the view's right edge points (the basket itself stops short of it, at its `ReachX`).
    public static float EdgeX(Scene scene)
    {
        var camera = scene.Camera;
        return camera.ViewToWorld(new Vector2(camera.ViewSize.X, camera.ViewSize.Y)).X;
    }

    void ReleaseForce()
    {
        FieldRules.Round(Scene)?.DoubleTap();
    }

    public static BasketControl? ActiveBasket(Scene scene)
    {
        foreach (var b in scene.OfType<BasketControl>(includeInactive: true))
            if (b is { IsLive: true, Owner.Tag: Tags.Basket }) return b;
        return null;
    }
}
