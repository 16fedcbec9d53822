namespace OrchardDrop.Game;

/// The row of lost-basket icons.
public class BasketIcons : Behaviour
{
    public float shift;
    public float z;

    /// Shows the icon of a lost basket, sliding in from the left to its place in the row.
    public void Add(Template basket)
    {
        var copy = Spawn(basket, Owner);
        var p = copy.Transform.Position;
        copy.Transform.Position = new(p.X - 4, p.Y, z - 6);
        var icon = copy.GetBehaviour<BasketIcon>() ?? copy.AddBehaviour<BasketIcon>();
        icon.pos = new(p.X + shift, p.Y, z - 6);
        var sprite = copy.GetBehaviourInChildren<SpriteRenderer>(includeInactive: true)?.Sprite;
        shift += 0.9f * (sprite?.Bounds.Size.Y ?? 0) * 0.5f;
        z -= 0.02f;
    }

    public void Restart()
    {
        shift = 0;
        z = 0;
    }
}
