namespace OrchardDrop.Game;

/// Removes its object once `Done` says so: a hint whose advice has been taken.
public sealed class GoneWhen : Behaviour
{
    public Func<bool>? Done;

    protected override void Update()
    {
        if (Done?.Invoke() == true) Destroy(Owner);
    }
}
