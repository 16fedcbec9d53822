namespace OrchardDrop.Game;

// A slot tap in the shop: on the basket page it takes the focused basket, or empties itself.
public partial class BasketCustomize
{
    partial void ClickInShop()
    {
        if (Mc == null || BMP == null) return;
        if (Mc.Page != 0)
        {
            if (id < 0) Mc.ChangePage(0);
            return;
        }
        if (BMP.check < 0) Empty();
        else Take(BMP.check);
    }

    /// Takes this slot's basket out of use, unless it is the last one in use.
    void Empty()
    {
        if (id < 0) return;
        var rows = Data.GetMyBaskets();
        int inUse = 0, row = -1;
        for (int r = 0; r < rows.GetLength(0); r++)
        {
            if (rows[r, 1] == 1) inUse++;
            if (rows[r, 0] == id) row = r;
        }
        if (row >= 0 && inUse > 1)
        {
            Feedback.Click(Scene, ButtonSound);
            ShowEmpty();
            rows[row, 1] = 0;
            rows[row, 2] = 0;
        }
        else if (inUse < 2) Log("Minimum 1 basket");
        Data.SetMyBaskets(rows);
        Data.Save();
    }

    /// Puts basket b in this slot; the slot it sat in and this slot's old basket are freed.
    void Take(int b)
    {
        Feedback.Click(Scene, ButtonSound);
        if (Owner.Parent is { } wrap)
            foreach (var other in wrap.Children)
                if (other.GetBehaviour<BasketCustomize>() is { } slot && slot != this && slot.id == b) slot.ShowEmpty();

        var rows = Data.GetMyBaskets();
        int previous = id;
        for (int r = 0; r < rows.GetLength(0); r++)
        {
            if (previous >= 0 && rows[r, 0] == previous && previous != b) { rows[r, 1] = 0; rows[r, 2] = 0; }
            if (rows[r, 0] == b) { rows[r, 1] = 1; rows[r, 2] = Num; }
        }

        id = b;
        var data = FindWithTag(Tags.Data)?.GetBehaviour<Data>();
        icon = data != null && b < data.BasketsSprites.Count ? data.BasketsSprites[b] : null;
        ShowIcon(icon);
        Data.SetMyBaskets(rows);
        BMP?.SetFocus(-1);
        Data.Save();
    }

    void ShowEmpty()
    {
        icon = null;
        id = -1;
        ShowIcon(defaultIcon);
    }

    void ShowIcon(Template? shown)
    {
        if (Owner.ChildCount > 0) Destroy(Owner.GetChild(0));
        if (shown != null) Spawn(shown, Owner);
    }
}
