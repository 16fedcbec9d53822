using System.Numerics;
using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.Platform;

namespace OrchardDrop.Game;

// Set-up, the double tap, the counters and scoring.
public partial class ClassicControl
{
    public const string ObjectTag = "MainControl";
    /// A double tap must follow within this window (it closes at twice real time: 0.4 s).
    const float DoubleTapWindow = 0.8f;
    const float CounterStep = 0.02f;

    protected override void Awake()
    {
        isEnd = false;
        Bomb7 = 3;
        Bomb5 = 3;
        bombCount = 0;
        earn = 0;
        Time.Scale = 2;

        _Data = FindWithTag(Data.ObjectTag)?.GetBehaviour<Data>();
        dt = Scene.FindWithTag("DT", includeInactive: true);
        if (Data.TutorialCoinsClassicBomb >= 1 && TutorialArr != null) Spawn(TutorialArr, FindWithTag("Screen"));

        SoundsParent = Feedback.SoundsParent(Scene);
        PC = FindWithTag("PusherController")?.GetBehaviour<PusherController>();
        Score = Data.GetScore();
        Coins = Data.GetLastCoins();
        CoinsFinal = Data.GetCoins();
        if (CoinsText != null) CoinsText.Text = Coins.ToString();
        classicTime = Data.GetClassicTime();
        ScoreFinal = 0;

        dt?.SetActive(Data.GetDoubleTap() >= 0);

        VibroVal = Data.GetVibro();
        SoundVal = Data.GetSound();
        ShowOffMark(Sound, !SoundVal);
        ShowOffMark(VibroO, !VibroVal);

        CanvasFit.Apply(Scene);
    }

    protected override void Start()
    {
        if (Runtime.Service<IAdvertising>() is { IsSupported: true, IsInitialized: false } ads) ads.Initialize(gameId, false);

        isEnd = false;
        lostFruits = 0;
        Achives = FindOfType<Achives>();
        Feedback.OneShot(Scene, GameStart, 6);

        if (_Data != null && Data.GetBG() < _Data.BGs.Count)
        {
            BG = _Data.BGs[Data.GetBG()];
            Spawn(BG, FindWithTag("BGs"));
        }

        MyBasketsWrap = FindWithTag("MyBaskets");
        if (MyBasketsWrap != null) resBasketsPos = MyBasketsWrap.Transform.Position;
        FillMyBaskets();

        var table = Data.GetMyBaskets();
        if (Data.GetBasketsCount() >= 2 && Data.TutorialClassic >= 1 && table != null && table.GetLength(0) >= 2 && TutorialTap != null)
            Spawn(TutorialTap, FindWithTag("Screen"));

        SpawnBaskets();
        PC?.StartGame();

        if (Data.tutorials is { } tut && tut[0] == 1)
        {
            tut[0] = 0;
            Data.Save();
            Time.Scale = 0;
            if (Runtime.Resources.Load("TutC") is { } tutC) Spawn(tutC);
        }
    }

    protected override void Update()
    {
        float scale = Time.Scale;
        if (doubleTap > 0 && scale > 0) doubleTap -= 2 * Time.DeltaTime / scale;
        if (scale > 0 && Input.TouchCount > 0 && Input.GetTouch(0).Phase == Engine.Input.TouchPhase.Began)
        {
            if (doubleTap <= 0) doubleTap = DoubleTapWindow;
            else
            {
                DoubleTap();
                doubleTap = 0;
            }
        }
    }

    /// Releases the stored force.
    public void DoubleTap()
    {
        int f = Data.GetDoubleTap();
        if (PC == null || PC.getEnd() || f < 0) return;
        Data.MarkFunc(10);
        dt?.SetActive(false);
        Data.SetDoubleTap(-1);
        if (Data.tutorials is { } tut && tut[f + 2] == 1)
        {
            tut[f + 2] = 0;
            Time.Scale = 0;
            if (Runtime.Resources.Load("Tut" + (f + 1)) is { } overlay) Spawn(overlay);
        }
        Data.Save();

        if (f == 1 && PC.GetActions(1) <= 0 && ActiveBasket() is { } forced && Runtime.Resources.Load("FV") is { } fv)
            Spawn(fv, forced.Owner);
        if (f == 2 && PC.GetActions(2) <= 0 && ActiveBasket() is { } shielded && Runtime.Resources.Load("Shield") is { } shield)
            Spawn(shield, shielded.Owner.Parent);
        PC.setAction(f, f == 0 ? 10 : 20);
    }

    BasketControl? ActiveBasket() =>
        Scene.FindAllOfType<BasketControl>(includeInactive: true).FirstOrDefault(b => b.Enabled && b.Owner.Tag == "Basket");

    protected override void FixedUpdate()
    {
        if (MyBasketsWrap != null)
            MyBasketsWrap.Transform.Position = Vector3.Lerp(MyBasketsWrap.Transform.Position, resBasketsPos, 0.05f);
        StepScore();
        StepCoins();
    }

    void StepScore()
    {
        if (Score == ScoreFinal) return;
        if (AnimDelay > 0) { AnimDelay -= Time.DeltaTime; return; }
        int d = CounterGap(ScoreFinal - Score);
        if (Score < ScoreFinal)
        {
            ScoreAnim?.Play("ScoreInc");
            Score += d;
        }
        else
        {
            ScoreAnim?.Play("ScoreDec");
            Score -= d;
        }
        if (ScoreText != null) ScoreText.Text = Score.ToString();
        CheerTest();
        AnimDelay = CounterStep;
    }

    void StepCoins()
    {
        if (Coins == CoinsFinal) return;
        if (AnimCoinsDelay > 0) { AnimCoinsDelay -= Time.DeltaTime; return; }
        int d = CounterGap(CoinsFinal - Coins);
        Coins += Coins < CoinsFinal ? d : -d;
        Data.SetLastCoins(Coins);
        if (CoinsText != null) CoinsText.Text = Coins.ToString();
        AnimCoinsDelay = CounterStep;
    }

    /// A tenth of the gap, rounded up, so the counter always arrives.
    public static int CounterGap(int gap) => (int)Math.Ceiling(Math.Abs((long)gap) / 10.0);

    void CheerTest()
    {
        int best = Data.GetBestScore();
        if (Score > best && ScoreFinal != 0 && !NewScore && best != 0)
        {
            Feedback.OneShot(Scene, Hooray, 8, atRoot: true);
            Feedback.Vibrate(55);
            NewScore = true;
        }
        else if (Score < best && NewScore && best != 0) NewScore = false;
    }

    public void UpdateScore(int add)
    {
        if (add < 0 && isEnd) return;
        ScoreFinal += add;
        if (ScoreFinal <= 0) ScoreFinal = 0;
    }

    public void UpdateCoins(int add, bool earned)
    {
        if (earned) earn += add;
        CoinsFinal += add;
        Data.SetCoins(CoinsFinal);
        Data.Save();
    }

    static void ShowOffMark(SceneObject? toggle, bool show)
    {
        if (toggle is { ChildCount: > 0 }) toggle.GetChild(0).SetActive(show);
    }
}
