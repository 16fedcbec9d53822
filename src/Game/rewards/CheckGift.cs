namespace OrchardDrop.Game;

/// Removes its object once too few item prizes are left.
public class CheckGift : Behaviour
{
    public int count;

    protected override void Start() => Check();

    /// Removes its object once fewer than `count` item prizes are left to win.
    public void Check()
    {
        if (Box.AvailableItems() < count) Destroy(Owner);
    }
}
