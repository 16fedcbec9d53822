namespace OrchardDrop.Game;

/// One basket slot of the row: shows its basket's icon (or the empty-slot icon). Outside the shop
/// an empty slot leads to the shop; inside it the shop's basket page decides.
public partial class BasketCustomize : Behaviour
{
    public int id = -1;
    public int Num;
    public bool Status;
    public Template? icon;
    public Template? defaultIcon;
    public Template? ButtonSound;
    public MarketControl? Mc;
    public BasketsMPage? BMP;

    protected override void Start()
    {
        Mc = FindWithTag(Tags.MainControl)?.GetBehaviour<MarketControl>();
        BMP = FindOfType<BasketsMPage>();
        if ((icon ?? defaultIcon) is { } shown) Spawn(shown, Owner);
        GetBehaviour<Button>()?.OnClick.AddListener(Click);
    }

    public void SetCStatus(bool status)
    {
        if (status == Status) return;
        Status = status;
        GetBehaviour<Animator>()?.Play(status ? "BasketIcoCS" : "BasketIcoCE");
    }

    public void Click()
    {
        // without a basket page nothing is focused
        if (BMP != null && id == BMP.check) return;
        if (Mc == null)
        {
            if (id >= 0) return;
            Feedback.Click(Scene, ButtonSound);
            Runtime.LoadScene(SceneNames.Market);
            return;
        }
        ClickInShop();
    }

    /// The shop's side of a slot tap (its pages and the focused basket).
    partial void ClickInShop();
}
