namespace OrchardDrop.Game;

public partial class MainControl
{
    /// The gift box's new balance: the coin counter steps towards it.
    public void UpdateCoins(int coins) => CoinsFinal = coins;
}
