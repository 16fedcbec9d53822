namespace OrchardDrop.Game;

/// The row of basket slots: one per basket used in a Classic round, each showing the basket that
/// sits in it (MyBaskets columns 1 and 2).
public class BW : Behaviour
{
    public Template? obj;

    protected override void Start() => Load();

    public void Load()
    {
        // removals land at the end of the frame, so the old slots still count below
        int m = Owner.ChildCount;
        foreach (var old in Owner.Children.ToArray()) Destroy(old);
        int c = Data.GetBasketsCount();
        if (obj == null) return;
        for (int i = 0; i < c; i++)
        {
            var slot = Spawn(obj, Owner);
            slot.Transform.LocalPosition = new Vector3(100 - 100 * c + 200 * i, 0, 0);
            if (slot.GetBehaviour<BasketCustomize>() is { } s) { s.Num = i; s.id = -1; }
        }
        var data = FindWithTag(Tags.Data)?.GetBehaviour<Data>();
        var rows = Data.MyBaskets;
        for (int r = 0; r < rows.GetLength(0); r++)
        {
            if (rows[r, 1] != 1) continue;
            int at = m + rows[r, 2];
            if (at >= Owner.ChildCount || Owner.GetChild(at).GetBehaviour<BasketCustomize>() is not { } slot) continue;
            int id = rows[r, 0];
            slot.icon = data != null && id >= 0 && id < data.BasketsSprites.Count ? data.BasketsSprites[id] : null;
            slot.id = id;
        }
    }
}
