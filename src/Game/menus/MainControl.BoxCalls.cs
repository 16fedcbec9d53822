namespace OrchardDrop.Game;

public partial class MainControl
{
    /// A new balance (the gift box's, say): the coin counter steps towards it.
    public void UpdateCoins(int value) => CoinsFinal = value;
}
