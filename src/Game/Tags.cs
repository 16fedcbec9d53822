namespace OrchardDrop.Game;

/// The tags scene objects are found by. Every look-up and every builder uses these, so a tag is
/// spelt once.
public static class Tags
{
    public const string Untagged = "Untagged";

    // the round
    public const string MainControl = "MainControl";
    public const string Data = "Data";
    public const string PusherController = "PusherController";
    public const string PusherLeft = "PusherLeft";
    public const string PusherRight = "PusherRight";
    public const string Timer = "Timer";
    public const string Achives = "Achives";

    // the field
    /// The body of the basket in play; a Classic basket swiped away becomes `BasketFinish`.
    public const string Basket = "Basket";
    public const string BasketFinish = "BasketFinish";
    public const string MyBaskets = "MyBaskets";
    public const string BasketIcons = "BasketIcons";
    public const string Fruit = "Fruit";
    /// An item whose loss costs no life.
    public const string ZeroLifes = "ZeroLifes";
    public const string Bomb = "Bomb";
    public const string BombClassic = "BombClassic";
    public const string Coin = "Coin";
    public const string Shield = "Shield";
    /// A particle effect riding on an item; it is left behind to fade when the item goes.
    public const string Effect = "Effect";
    public const string Wall = "Wall";
    public const string Ground = "Ground";
    /// The pushers of the development sandbox.
    public const string Pusher = "Pusher";

    // backgrounds
    public const string BGs = "BGs";
    /// A background whose magic turns the clock back once a round.
    public const string Bg6 = "Bg6";
    /// Where coin particles fly: the coin counter.
    public const string CoinTarget = "CoinTarget";

    // the interface
    public const string Screen = "Screen";
    /// The stored-force badge.
    public const string DT = "DT";
    public const string GameOver = "GameOver";
    public const string BtnPause = "btnPause";
    public const string WhiteScreen = "WhiteScreen";
    /// The flash over the field when a bomb explodes.
    public const string Ws = "ws";
    public const string TutTap = "TutTap";
    /// The market's coin offers, followed by their number (1 to 3).
    public const string CoinOffer = "F";
}
