using OrchardDrop.Engine.Input;

namespace OrchardDrop.Game;

/// What every round shares: the score and coin counters rolling towards their figures, the double
/// tap and its stored force, the pause panel and the sound and vibration switches. The field,
/// the backgrounds and the rewards ask the round on the object tagged "MainControl" through this
/// type and never ask which round it is.
public abstract partial class RoundControl : Behaviour
{
    /// Seconds between two steps of a counter.
    public const float CounterStep = 0.02f;

    /// A double tap must follow within this window (it closes at twice real time: 0.4 s).
    public const float DoubleTapWindow = 0.8f;

    public int Score;
    public int ScoreFinal;
    public int Coins;
    public int CoinsFinal;
    public float AnimDelay = 0.02f, AnimCoinsDelay = 0.02f;
    public Vector3 resBasketsPos;
    public Achives? Achives;
    public Animator? ScoreAnim;
    public PusherController? PC;
    public SceneObject? MyBasketsWrap;
    public SceneObject? dt;
    public Template? BG;
    public SceneObject? Sound, VibroO;
    public SceneObject? Pause;
    public Template? GameStart, GameOver, ButtonSound, Hooray;
    public Template? TutorialArr;
    public Data? _Data;
    public SceneObject? SoundsParent;
    public bool SoundVal = true, VibroVal = true;
    public bool finish;
    public UIText? ScoreText, CoinsText;
    public int Bomb7 = 3, Bomb5 = 3;
    public int earn;
    /// What the double-coins video paid on top of `earn`: the results card shows both together.
    public int doubledCoins;
    /// The round beat a best score there already was: the results card says so.
    public bool newBest;
    public float doubleTap;
    public string gameId = "orchard-drop-desktop";
    public bool NewScore;
    public SceneObject? BoxScreen, BoxBody;
    public Template? BoxOpenS, BoxCloseS;

    public abstract RoundKind Kind { get; }

    public int GetScore() => ScoreFinal;

    public abstract void UpdateScore(int add);
    public abstract void UpdateCoins(int add, bool earned);
    public abstract void DoubleTap();
    public abstract void PauseStart();
    public abstract void PauseEnd();
    /// Play is over: the results (or, on lives, the continue offer) come next.
    public abstract void End();
    /// Shows the results window once the achievements are shown.
    public abstract void ShowMenu();

    // The rules the field asks of the round it plays in.

    /// Caught fruits fill the basket, pickups make room in it, and a full basket is swiped away
    /// for the next; in a round on lives the one basket never fills.
    public virtual bool BasketsFill => false;
    /// Lives are kept: the heart is drawn and caught, and lost items cost a life.
    public virtual bool OnLives => false;
    /// How much of the pusher's `timeOn` the time scale eases towards.
    public virtual float TimeOnShare => 1f;
    /// The pusher's `timeOn` for this round, before the scene without achievements overrides it.
    public virtual float? TimeOn => null;
    public virtual int GetLifes() => 0;
    public virtual void UpdateLifes(int add) { }
    /// The next basket after one was swiped away.
    public virtual void NewBasket() { }
    /// The first push of the round.
    public virtual void FirstPush() { }
    /// An item fell out of the field: `fruit` is its fruit (if any), `root` the item's root.
    public virtual void Lost(Fruit? fruit, SceneObject? root) { }
    /// A fruit that lay in a basket fell out.
    public virtual void LostFromBasket(Fruit fruit) { }
    /// A caught fruit tipped back out over the basket's rim, taking `points` with it.
    public virtual void SpilledFromBasket(int points) { }
    /// A bomb went off in the field, costing `points`.
    public virtual void BombExploded(int points) { }

    /// The sound switch the click sounds follow; null leaves it to the store.
    protected virtual bool? ClickSoundOn => SoundVal;

    // Runs of close bomb passes

    /// A pass that paid nothing starts both runs over.
    public void EndBombRuns()
    {
        Bomb5 = 3;
        Bomb7 = 3;
    }

    /// A paid close pass: a 7 counts towards both runs, a 5 or 6 only towards the run of fives, less starts them over.
    public void CountBombRun(int k)
    {
        if (k == 7) { Bomb7--; Bomb5--; }
        else
        {
            Bomb7 = 3;
            if (k >= 5) Bomb5--;
            else Bomb5 = 3;
        }
    }

    // Counters

    /// At set-up: no runs, no earnings, play at twice real time, and the counters from the store.
    protected void SetUpCounters()
    {
        Bomb7 = 3;
        Bomb5 = 3;
        earn = 0;
        Time.Scale = 2;
        _Data = FindWithTag(Tags.Data)?.GetBehaviour<Data>();
        dt = Scene.FindWithTag(Tags.DT, includeInactive: true);
        PC = FindWithTag(Tags.PusherController)?.GetBehaviour<PusherController>();
        Score = Data.GetScore();
        Coins = Data.GetLastCoins();
        CoinsFinal = Data.GetCoins();
        var texts = GameText.Of(Runtime);
        texts.Numbers(CoinsText);
        texts.Numbers(ScoreText);
        if (CoinsText != null) CoinsText.Text = texts.Number(Coins);
        ScoreFinal = 0;
        StartRecords();
    }

    /// A tenth of the gap, rounded up, so the counter always arrives.
    public static int CounterGap(int gap) => (int)Math.Ceiling(Math.Abs((long)gap) / 10.0);

    protected void EaseRow()
    {
        if (MyBasketsWrap != null) MyBasketsWrap.Transform.Position = Vector3.Lerp(MyBasketsWrap.Transform.Position, resBasketsPos, 0.05f);
    }

    /// One tick of the score counter; true when it moved, so the round may cheer a new best.
    protected bool StepScore()
    {
        if (Score == ScoreFinal) return false;
        if (AnimDelay > 0) { AnimDelay -= Time.DeltaTime; return false; }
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
        ScoreText?.SetNumber(Score);
        AnimDelay = CounterStep;
        return true;
    }

    /// One tick of the coin counter; the shown balance is kept in the store as it rolls.
    protected void StepCoins()
    {
        if (Coins == CoinsFinal) return;
        if (AnimCoinsDelay > 0) { AnimCoinsDelay -= Time.DeltaTime; return; }
        int d = CounterGap(CoinsFinal - Coins);
        Coins += Coins < CoinsFinal ? d : -d;
        Data.SetLastCoins(Coins);
        CoinsText?.SetNumber(Coins);
        AnimCoinsDelay = CounterStep;
    }

    /// Passing the best is cheered once; falling back below it allows another cheer. A first-ever
    /// best is not cheered.
    protected void Cheer(bool? soundOn, int best)
    {
        if (Score > best && ScoreFinal != 0 && !NewScore && best != 0)
        {
            Feedback.OneShot(Scene, Hooray, 8, soundOn, atRoot: true);
            Feedback.Vibrate(55);
            NewScore = true;
        }
        else if (Score < best && NewScore && best != 0) NewScore = false;
    }

    /// Adds to the balance, and to the round's earnings when earned, and mirrors it into the store.
    protected void AddCoins(int add, bool earned)
    {
        if (earned) earn += add;
        CoinsFinal += add;
        Data.SetCoins(CoinsFinal);
    }

    // Switches

    protected override void Update()
    {
        if (DoubleTapped(Time, Input, ref doubleTap)) DoubleTap();
    }

    /// Runs the double-tap window; true on the tap that completes a double tap.
    public static bool DoubleTapped(GameTime time, InputState input, ref float window)
    {
        float scale = time.Scale;
        if (window > 0 && scale > 0) window -= 2 * time.DeltaTime / scale;
        if (!(scale > 0 && input.TouchCount > 0 && input.GetTouch(0).Phase == TouchPhase.Began)) return false;
        if (window <= 0)
        {
            window = DoubleTapWindow;
            return false;
        }
        window = 0;
        return true;
    }

    /// Releases the stored force, if there is one and play goes on; `markUse` notes the use.
    protected void ReleaseForce(int? markUse = null)
    {
        int f = Data.GetDoubleTap();
        var pc = PC;
        if (pc == null || pc.getEnd() || f < 0) return;
        if (markUse is { } mark) Data.MarkFunc(mark);
        dt?.SetActive(false);
        Data.SetDoubleTap(-1);
        var runtime = Scene.Runtime;
        if (Data.tutorials is { } tut && tut[f + 2] == 1)
        {
            tut[f + 2] = 0;
            runtime.Time.Scale = 0;
            if (runtime.Resources.Load(ResourceNames.ForceLesson(f + 1)) is { } overlay) Scene.Spawn(overlay);
        }
        Data.Save();

        if (f == 1 && pc.GetActions(1) <= 0 && ActiveBasket() is { } forced && runtime.Resources.Load(ResourceNames.ForceMark) is { } fv)
            Scene.Spawn(fv, forced.Owner);
        if (f == 2 && pc.GetActions(2) <= 0 && ActiveBasket() is { } shielded && runtime.Resources.Load(ResourceNames.Shield) is { } shield)
            Scene.Spawn(shield, shielded.Owner.Parent);
        pc.setAction(f, f == 0 ? 10 : 20);
    }

    BasketControl? ActiveBasket() =>
        Scene.FindAllOfType<BasketControl>(includeInactive: true).FirstOrDefault(b => b.Enabled && b.Owner.Tag == Tags.Basket);

    /// Opens the pause panel and stops time, unless play is over.
    protected void OpenPause()
    {
        if (finish || PC == null || PC.getEnd()) return;
        Scene.Audio.PauseAll();
        Feedback.Click(Scene, ButtonSound, ClickSoundOn);
        Pause?.SetActive(true);
        Scene.Runtime.Time.Scale = 0;
    }

    protected void ClosePause()
    {
        Scene.Audio.UnPauseAll();
        Feedback.Click(Scene, ButtonSound, ClickSoundOn);
        ResumeTime();
        Pause?.SetActive(false);
    }

    /// Time runs again at the pusher's pace.
    protected void ResumeTime() => Scene.Runtime.Time.Scale = PC?.getActiveTS() ?? 2;

    /// Flips the stored sound switch and its off mark.
    protected void FlipSound()
    {
        Data.SetSound(!SoundVal);
        ShowOffMark(Sound, SoundVal);
        SoundVal = !SoundVal;
    }

    /// Flips the stored vibration switch and its off mark.
    protected void FlipVibro()
    {
        Data.SetVibro(!VibroVal);
        ShowOffMark(VibroO, VibroVal);
        VibroVal = !VibroVal;
    }

    /// At set-up: the stored-force badge, both switches as stored, and the canvas fitted to the window.
    protected void RestoreSwitches()
    {
        dt?.SetActive(Data.GetDoubleTap() >= 0);

        VibroVal = Data.GetVibro();
        SoundVal = Data.GetSound();
        ShowOffMark(Sound, !SoundVal);
        ShowOffMark(VibroO, !VibroVal);

        CanvasFit.Apply(Scene);
    }

    public static void ShowOffMark(SceneObject? toggle, bool show)
    {
        if (toggle is { ChildCount: > 0 }) toggle.GetChild(0).SetActive(show);
    }
}
