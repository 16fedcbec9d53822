namespace OrchardDrop.Game;

/// One icon sliding into its place in the row.
public class BasketIcon : Behaviour
{
    public Vector3 pos;

    protected override void FixedUpdate()
    {
        var p = Transform.Position;
        Transform.Position = p + (pos - p) * 0.05f;
        if (Transform.Position.X + 0.05f > pos.X) Scene.RemoveBehaviour(this);
    }
}
