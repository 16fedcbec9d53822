namespace OrchardDrop.Game;

/// A gear of a geared basket; spins up on every catch.
public class Gear : Behaviour
{
    public float speed = 1;
    public float activeSpeed;

    protected override void Start()
    {
        activeSpeed = speed;
        FieldRules.Mark(5);
    }

    protected override void FixedUpdate()
    {
        activeSpeed += (0 - activeSpeed) * 0.015f;
        Transform.LocalRotation += activeSpeed;
    }

    public void Roll() => activeSpeed = speed;
}
