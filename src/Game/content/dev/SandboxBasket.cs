using OrchardDrop.Engine.Physics;

namespace OrchardDrop.Game.Content;

/// A kinematic basket that follows the first touch sideways; its inner trigger counts catches.
public sealed class SandboxBasket : Behaviour
{
    public const float Y = -7, HalfWidth = 1;
    public SandboxScore Score = null!;
    Body _body = null!;

    protected override void Awake() => _body = Owner.Require<Body>();

    protected override void FixedUpdate()
    {
        if (Input.TouchCount == 0) return;
        var touch = Input.GetTouch(0);
        // a touch that began on a button is the button's, not the basket's
        if (Scene.UI.TouchBlocked(touch)) return;
        float limit = ViewMapping.FieldWidth / 2 - HalfWidth;
        float x = Math.Clamp(Scene.Camera.ViewToWorld(touch.Position).X, -limit, limit);
        _body.MovePosition(new Vector2(x, Y));
    }

    protected override void OnTriggerEnter(Contact contact)
    {
        if (contact.Other.GetBehaviour<SandboxFruit>() is { } fruit && fruit.Settle()) Score.Catch(fruit.Transform.Position2);
    }
}
