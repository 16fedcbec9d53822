namespace OrchardDrop.Game;

/// The shop: the coin balance and its counter, the pages, the stored forces, coins for a video,
/// the gift box window and the waiting gold gift boxes.
public partial class MarketControl : Behaviour
{
    /// Price of any stored force.
    public const int ForcePrice = 75;
    public const string CoinsPlacement = "rewardedVideoMarket";
    /// The page of coin offers, and the scroll that shows them.
    public const int CoinsPage = 2;
    public const string CoinsWindow = "Window-3";

    public int Coins;
    public int CoinsFinal;
    public int Page;
    public UIText? CoinsText;
    public Template? BG;
    public Template? ButtonSound;
    public PView? Pv;
    public SceneObject? Windows;
    public SceneObject? Pages;
    public SceneObject? dt;
    public SceneObject? SoundsParent;
    public float AnimCoinsDelay = 0.02f;
    public string gameId = "orchard-drop-desktop";
    public GetProgress? pr;
    public Template? Stars;
    public int addCoinsVal;
    public Template? CoinEffect;
    public SceneObject? AdsVideoM;
    public SceneObject? BoxScreen;
    public SceneObject? BoxBody;
    public Template? BoxOpenS;
    public Template? BoxCloseS;
    public Template? CoinSound;
    public Data? _Data;

    void Click() => Feedback.Click(Scene, ButtonSound);

    static void SetText(UIText? text, string value)
    {
        if (text != null) text.Text = value;
    }
}
