namespace OrchardDrop.Game;

// Pages, the basket slots' state on them, and the way out.
public partial class MarketControl
{
    public void ChangePage(int p)
    {
        if (p != Page)
        {
            Click();
            Page = p;
            if (Pv != null) Pv.PosY = PView.PageY(p);
        }
        // set even for the page already shown: the first call hides all pages but one
        if (Windows != null)
            for (int i = 0; i < Windows.ChildCount; i++)
            {
                bool hide = i != Page;
                Windows.GetChild(i).GetBehaviour<Animator>()?.SetBool("Hide", hide);
                if (Pages != null && i < Pages.ChildCount) Pages.GetChild(i).GetBehaviour<Animator>()?.SetBool("Hide", hide);
            }
        ViewBC();
        Data.SetMP(Page);
    }

    /// The basket slots react only on the basket page; leaving it drops the focus.
    public void ViewBC()
    {
        var wrap = Scene.Find("BaskesWrap", includeInactive: true);
        if (Page != 0) FindOfType<BasketsMPage>()?.SetFocus(-1);
        if (wrap == null) return;
        foreach (var slot in wrap.Children)
            slot.GetBehaviour<BasketCustomize>()?.SetCStatus(Page == 0);
    }

    /// Shows the coin offers.
    public void GoToMoney()
    {
        if (Page != CoinsPage) ChangePage(CoinsPage);
        var window = Scene.Find(CoinsWindow, includeInactive: true);
        if (window is { ChildCount: > 0 } && window.GetChild(0) is { ChildCount: > 0 } view)
            view.GetChild(0).Transform.LocalPosition = new Vector3(0, 2380, 0);
    }

    public void BackButtonClick()
    {
        Click();
        Data.SetPrevScene(2);
        Runtime.LoadScene(SceneNames.Main);
    }
}
