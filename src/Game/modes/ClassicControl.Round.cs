/*
 * Prepares a Classic round and keeps its score and coins moving. Awake resets the counters and
 * switches; Start finds the basket row, fills the list of owned baskets, spawns them and only then
 * starts the pusher. FixedUpdate steps the shown counters, while UpdateScore and UpdateCoins
 * change the totals behind them.
 */
namespace OrchardDrop.Game;

// Set-up, the double tap, the counters and scoring.
public partial class ClassicControl
{
    protected override void Awake()
    {
        isEnd = false;
        bombCount = 0;
        SetUpCounters();
        if (Data.TutorialCoinsClassicBomb >= 1 && TutorialArr != null) Spawn(TutorialArr, FindWithTag(Tags.Screen));
        SoundsParent = Feedback.SoundsParent(Scene);
        classicTime = Data.GetClassicTime();

        RestoreSwitches();
    }

    protected override void Start()
    {
        VideoService.Start(Runtime, gameId);

        isEnd = false;
        lostFruits = 0;
        Achives = FindOfType<Achives>();
        Feedback.OneShot(Scene, GameStart, 6);

        if (_Data != null && Data.GetBG() < _Data.BGs.Count)
        {
            BG = _Data.BGs[Data.GetBG()];
            Spawn(BG, FindWithTag(Tags.BGs));
        }

        MyBasketsWrap = FindWithTag(Tags.MyBaskets);
        if (MyBasketsWrap != null) resBasketsPos = MyBasketsWrap.Transform.Position;
        // Needed before SpawnBaskets, which puts the first entry of this list into play and the
        // others in reserve.
        FillMyBaskets();

        var table = Data.GetMyBaskets();
        if (Data.GetBasketsCount() >= 2 && Data.TutorialClassic >= 1 && table != null && table.GetLength(0) >= 2 && TutorialTap != null)
            Spawn(TutorialTap, FindWithTag(Tags.Screen));

        SpawnBaskets();
        PC?.StartGame();

        if (Data.tutorials is { } tut && tut[0] == 1)
        {
            // Cleared and saved before the lesson opens, so it isn't shown again next round.
            tut[0] = 0;
            Data.Save();
            Time.Scale = 0;
            if (Runtime.Resources.Load(ResourceNames.ClassicLesson) is { } tutC) Spawn(tutC);
        }
    }

    /// Releases the stored force.
    public override void DoubleTap() => ReleaseForce(markUse: 10);

    protected override void FixedUpdate()
    {
        EaseRow();
        if (StepScore()) Cheer(null, Data.GetBestScore());
        StepCoins();
    }

    public override void UpdateScore(int add)
    {
        // Gains still count after the end; only penalties are dropped. During play a score of 30
        // with -50 added becomes 0, not -20.
        if (add < 0 && isEnd) return;
        ScoreFinal += add;
        if (ScoreFinal <= 0) ScoreFinal = 0;
    }

    public override void UpdateCoins(int add, bool earned)
    {
        AddCoins(add, earned);
        Data.Save();
    }
}
