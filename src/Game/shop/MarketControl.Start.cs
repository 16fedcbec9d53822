/*
 * Restores the shop in Start from the save: page, balance, background and held force, then tries a
 * waiting gift box. Coins is the number shown and CoinsFinal the real balance; FixedUpdate moves
 * the first towards the second, so other code only has to set CoinsFinal.
 */
namespace OrchardDrop.Game;

// Start-up and the coin counter.
public partial class MarketControl
{
    protected override void Awake()
    {
        MenuStart.Wake(this);
    }

    protected override void Start()
    {
        VideoService.Start(Runtime, gameId);

        SoundsParent = Scene.Find(Feedback.SoundsParentName, includeInactive: true);
        _Data = FindWithTag(Tags.Data)?.GetBehaviour<Data>();
        dt = Scene.FindWithTag(Tags.DT, includeInactive: true);

        MenuStart.OfferRating(this, Stars);

        pr = FindOfType<GetProgress>();
        if (Data.PrevScene == 1) pr?.FastChange();

        Page = Data.GetMP();
        Pv ??= FindOfType<PView>();
        Windows ??= Scene.Find("Windows", includeInactive: true);
        Pages ??= Scene.Find("PageTitle", includeInactive: true);
        // Page already equals the argument, so this sets the windows without a click sound, and
        // SetPageStart then places the indicator without a slide.
        ChangePage(Page);
        Pv?.SetPageStart(Page);

        // Starts from the number last shown, so coins gained or spent elsewhere are counted on
        // screen here.
        Coins = Data.GetLastCoins();
        CoinsFinal = Data.GetCoins();
        dt?.SetActive(Data.GetDoubleTap() >= 0);
        SetText(CoinsText, GameText.Of(Runtime).Number(Coins));

        int bg = Data.GetBG();
        if (_Data != null && bg >= 0 && bg < _Data.BGs.Count)
        {
            BG = _Data.BGs[bg];
            Spawn(BG, FindWithTag(Tags.BGs));
        }

        ViewBC();
        if (Data.GetDoubleTap() >= 0) MarkChosenForce(Data.GetDoubleTap());
        CheckGifts();

        if (Data.goMoney == 1)
        {
            // Cleared at once, so the jump to the coin page happens for one visit only.
            Data.goMoney = 0;
            StartSequence(GoToMoneySoon());
        }
    }

    System.Collections.IEnumerator GoToMoneySoon()
    {
        yield return Wait.Seconds(0.6f);
        GoToMoney();
    }

    protected override void FixedUpdate()
    {
        if (Coins == CoinsFinal) return;
        if (AnimCoinsDelay > 0)
        {
            AnimCoinsDelay -= Time.DeltaTime;
            return;
        }
        Coins = MainControl.StepTowards(Coins, CoinsFinal, 35, 35);
        // Saved at each step, so a count cut short by leaving resumes from there.
        Data.SetLastCoins(Coins);
        SetText(CoinsText, GameText.Of(Runtime).Number(Coins));
        AnimCoinsDelay = 0.02f;
    }

    /// Sets the balance the counter runs to.
    public void SetCoins(int c) => CoinsFinal = c;
}
