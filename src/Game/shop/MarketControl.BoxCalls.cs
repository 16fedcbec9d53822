namespace OrchardDrop.Game;

public partial class MarketControl
{
    /// Opens the next waiting gold gift box, if any.
    public void CheckGifts() { }
}
