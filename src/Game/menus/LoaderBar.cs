namespace OrchardDrop.Game;

/// Fills the loading bar as far as the percentage text reads.
public sealed class LoaderBar : Behaviour
{
    public MainAwake? Loader;
    public UIImage? Fill;

    protected override void LateUpdate()
    {
        if (Loader?.main is { } load && Fill != null) Fill.FillAmount = MainAwake.Percent(load.Progress) / 100f;
    }
}
