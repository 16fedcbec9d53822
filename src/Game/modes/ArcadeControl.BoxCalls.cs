namespace OrchardDrop.Game;

// What the gift box and the achievement popups call on the Arcade round until it is built.
public partial class ArcadeControl
{
    /// Changes the round's coin balance, mirrors it into the store and saves.
    public void UpdateCoins(int add, bool earned)
    {
        CoinsFinal += add;
        Data.SetCoins(CoinsFinal);
        Data.Save();
    }

    /// Opens the results window once the last achievement popup is done.
    public void ShowMenu() { }
}
