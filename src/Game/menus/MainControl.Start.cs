/*
 * Puts the saved state on the main menu, then rolls the shown best score and coins towards their
 * current values. Start finds the data behaviour, copies its values into fields and only then
 * draws from those fields, so that order must hold. FixedUpdate compares each shown figure with
 * its final one, moves it by StepTowards and records the new shown value, so a roll cut short
 * resumes from there when the menu next starts.
 */
using OrchardDrop.Engine.Platform;

namespace OrchardDrop.Game;

// Start-up and the per-step counters.
public partial class MainControl
{
    protected override void Awake()
    {
        MenuStart.Wake(this);
        // the store has loaded: the first frame, drawn before the menu starts, shows the balance
        // and the held force as they are
        SetText(CoinsText, Texts.Number(Data.GetLastCoins()));
        // A stored force of -1 matches no icon of the stored-force badge, so the object is hidden
        // then.
        dt = FindWithTag(Tags.DT);
        dt?.SetActive(Data.GetDoubleTap() != -1);
    }

    protected override void Start()
    {
        VideoService.Start(Runtime, gameId);

        SoundsParent = Scene.Find(Feedback.SoundsParentName, includeInactive: true);
        // Store reads this field without a null check, so it has to be set before ReadStore,
        // ShowFigures and SpawnBackground run.
        _Data = FindWithTag(Tags.Data)?.GetBehaviour<Data>();

        MenuStart.OfferRating(this, Stars);

        pr = FindOfType<GetProgress>();
        if (Data.PrevScene == 2) pr?.FastChange();

        ReadStore();
        ShowFigures();
        SpawnBackground();

        PlayOnMode(type, "Mode_init");
        // With two modes, 1 - type is the other card: 0 gives 1 and 1 gives 0. A type of 2 gives
        // -1, which PlayOnMode ignores.
        PlayOnMode(1 - type, "Mode_des");

        if (Data.GetDaily() >= 1)
        {
            // Marks the ready state as already played, so FixedUpdate does not start the same
            // animation again.
            Data.Daily = 1;
            PlayDailyActive();
        }

        var t = Data.tutorials;
        // At most one hint appears. Both need t[0] cleared, and t[1] decides between them; the
        // Daily hint also waits until the Daily entry is ready.
        if (t[0] == 0 && t[1] != 0 && t[6] != 0) SpawnHint(ResourceNames.ArcadeHint);
        else if (t[0] == 0 && t[1] == 0 && t[7] != 0 && Data.GetDaily() >= 1) SpawnHint(ResourceNames.DailyHint);
    }

    /// The menu's own copies of what the store holds: the next time upgrade, the balance, the mode,
    /// the baskets, the scores and the two switches.
    void ReadStore()
    {
        int tp = Data.GetTPPos();
        TimeAdd = (int)Store.TimePrices[tp].X;
        TimePrice = (int)Store.TimePrices[tp].Y;

        Score = Data.GetScore();
        Coins = Data.GetLastCoins();
        CoinsFinal = Data.GetCoins();
        type = Data.GetGameType();
        BasketsCount = Data.GetBasketsCount();
        classicTime = Data.GetClassicTime();

        // The last entry of the time prices already counts as used up, while baskets sell out only
        // once their position is past the last entry.
        if (tp == Store.TimePrices.Count - 1) ShowTimeUsedUp();

        dt?.SetActive(Data.GetDoubleTap() != -1);

        // Starts from the best score last shown, not the mode's real one; any difference between
        // the two is what FixedUpdate rolls away.
        bestScore = Data.GetLastBestScore();
        bestScoreFinal = RoundKinds.BestScore(RoundKinds.FromGameType(type));

        VibroVal = Data.GetVibro();
        SoundVal = Data.GetSound();
        ShowSwitches();
    }

    /// The upgrades' prices, the counts and the scores, as the language writes numbers.
    void ShowFigures()
    {
        int bp = Data.GetBPPos();
        if (bp > Store.BasketPrices.Count - 1) ShowBasketsSoldOut();
        else
        {
            SetText(BasketPriceText, Texts.Number(((int)Store.BasketPrices[bp].Y)));
            SetSoldOutText(false);
        }

        SetText(BasketsCountText, Texts.Number(BasketsCount));
        SetText(CoinsText, Texts.Number(Coins));
        SetText(ScoreText, Texts.Number(Score));
        SetText(CTText, Texts.Number(classicTime));
        SetText(CTPrice, Texts.Number(TimePrice));
        SetText(CTAdd, Seconds(TimeAdd));
        SetText(BestScoreText, Best(bestScore));
    }

    void SpawnBackground()
    {
        // An index outside the list spawns nothing and leaves BG as it was.
        int bg = Data.GetBG();
        if (bg >= 0 && bg < Store.BGs.Count)
        {
            BG = Store.BGs[bg];
            Spawn(BG, FindWithTag(Tags.BGs));
        }
    }

    void SpawnHint(string name)
    {
        if (Runtime.Resources.Load(name) is { } hint) Spawn(hint, FindWithTag(Tags.Screen));
    }

    protected override void FixedUpdate()
    {
        // The fill is capped at 1. The animation plays once on reaching 1, because Data.Daily is
        // then no longer 0 or less.
        float daily = Data.GetDaily();
        if (DailyBtn is { ChildCount: > 0 } && DailyBtn.GetChild(0).GetBehaviour<UIImage>() is { } fill)
            fill.FillAmount = MathF.Min(daily, 1);
        if (daily >= 1 && Data.Daily <= 0)
        {
            Data.Daily = 1;
            PlayDailyActive();
        }

        if (bestScore != bestScoreFinal)
        {
            // The delay spaces the steps at least 0.02 seconds of game time apart; the step that
            // finds it used up moves the figure and sets it again.
            if (delay > 0) delay -= Time.DeltaTime;
            else
            {
                bestScore = StepTowards(bestScore, bestScoreFinal, 10, 10);
                Data.SetLastBestScore(bestScore);
                SetText(BestScoreText, Best(bestScore));
                delay = 0.02f;
            }
        }

        if (Coins != CoinsFinal)
        {
            if (AnimCoinsDelay > 0) AnimCoinsDelay -= Time.DeltaTime;
            else
            {
                Coins = StepTowards(Coins, CoinsFinal, 35, 10);
                Data.SetLastCoins(Coins);
                SetText(CoinsText, Texts.Number(Coins));
                AnimCoinsDelay = 0.02f;
            }
        }
    }

    /// One counter step: a rising value closes 1/rising of the gap, a falling one 1/falling, rounded up.
    public static int StepTowards(int value, int target, int rising, int falling)
    {
        // Coins going from 100 to 170 have a gap of 70, and 70 / 35 moves them to 102; going from
        // 170 to 100, 70 / 10 moves them to 163. Rounding up makes a step at least 1 while a gap
        // remains, so the target is reached and, with divisors of 1 or more, not passed.
        int gap = target - value;
        int divisor = gap > 0 ? rising : falling;
        int step = (int)Math.Ceiling(Math.Abs(gap) / (double)divisor);
        return value + Math.Sign(gap) * step;
    }

    // ---- what the scene shows ----

    UIText? BasketPriceText => BasketButton is { ChildCount: > 0 } b && b.GetChild(0).ChildCount > 3
        ? b.GetChild(0).GetChild(3).GetBehaviour<UIText>() : null;

    void ShowTimeUsedUp()
    {
        // The button is found as the parent of the added-seconds label, and its replacement as the
        // fifth child of the button's own parent, so this depends on the scene's child order.
        if (CTAdd?.Owner.Parent is not { } button) return;
        button.SetActive(false);
        if (button.Parent is { ChildCount: > 4 } holder) holder.GetChild(4).SetActive(true);
    }

    void ShowBasketsSoldOut()
    {
        if (BasketButton == null) return;
        if (BasketButton.ChildCount > 0 && BasketButton.GetChild(0).GetBehaviour<GroupOpacity>() is { } group) group.Alpha = 0;
        SetSoldOutText(true);
        if (BasketButton.GetBehaviour<UIImage>() is { } image) image.Color = new Color4(1, 1, 1, 0);
    }

    void SetSoldOutText(bool shown)
    {
        if (BasketButton is { ChildCount: > 1 } && BasketButton.GetChild(1).GetBehaviour<UIText>() is { } text) text.Enabled = shown;
    }

    void ShowSwitches()
    {
        // The first child marks the switch as off, so it shows when the value is false.
        if (VibroO is { ChildCount: > 0 }) VibroO.GetChild(0).SetActive(!VibroVal);
        if (Sound is { ChildCount: > 0 }) Sound.GetChild(0).SetActive(!SoundVal);
    }

    void PlayOnMode(int card, string state)
    {
        if (Modes != null && card >= 0 && card < Modes.ChildCount) Modes.GetChild(card).GetBehaviour<Animator>()?.Play(state);
    }

    void PlayDailyActive() => DailyBtn?.GetBehaviour<Animator>()?.Play("DailyActive");

    static void SetText(UIText? text, string value)
    {
        if (text != null) text.Text = value;
    }
}
