namespace OrchardDrop.Game;

/// The main menu: last and best score, coins and progress, the mode, the Daily entry and the two
/// upgrades (a longer Classic round, more baskets in play).
public partial class MainControl : Behaviour
{
    public int Score;
    public int bestScore;
    public int bestScoreFinal;
    public int Coins;
    public int CoinsFinal;
    public int BasketsCount;
    public UIText? ScoreText;
    public UIText? BestScoreText;
    public UIText? CoinsText;
    public UIText? CTText;
    public UIText? BasketsCountText;
    public UIText? CTPrice;
    public UIText? CTAdd;
    public List<SceneObject> playerBaskets = [];
    public List<int> probabilityList = [];
    public List<int> probabilityListView = [];
    public Template? BG;
    public SceneObject? Modes;
    public SceneObject? BasketButton;
    public SceneObject? VibroO;
    public SceneObject? Sound;
    public Template? ButtonSound;
    public ModeControl? Mc;
    public int type;
    public bool VibroVal = true;
    public bool SoundVal = true;
    public int TimeAdd;
    public int TimePrice;
    public int BasketCountValue;
    public int BasketPrice;
    public Data? _Data;
    public SceneObject? SoundsParent;
    public SceneObject? dt;
    public int classicTime = 35;
    public float delay = 0.02f;
    public float AnimCoinsDelay = 0.02f;
    public GetProgress? pr;
    public Template? Stars;
    public string gameId = "orchard-drop-desktop";
    public SceneObject? DailyBtn;
    /// The note a tap on the locked Daily button flashes.
    public DailyWait? DailyWaitNote;
    public const string DailyLockedState = "DailyLocked";

    Data Store => _Data!;

    GameText? _texts;
    GameText Texts => _texts ??= GameText.Of(Runtime);
    string Best(int value) => Texts.Format("menu.best", "score", Texts.Number(value));
    string Seconds(int added) => Texts.Format("menu.addSeconds", "seconds", Texts.Number(added));
}
