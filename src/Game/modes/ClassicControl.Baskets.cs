using OrchardDrop.Engine.Physics;

namespace OrchardDrop.Game;

// The basket row: the active basket, the reserve baskets waiting beside it, and the hand-over.
public partial class ClassicControl
{
    static readonly Color4 ReserveTint = new(1, 1, 1, 0.3f);

    void FillMyBaskets()
    {
        MyBaskets.Clear();
        var table = Data.GetMyBaskets();
        if (table == null || _Data == null) return;
        for (int slot = 0; slot < Data.GetBasketsCount(); slot++)
        {
            for (int row = 0; row < table.GetLength(0); row++)
            {
                if (table[row, 2] != slot || table[row, 1] != 1) continue;
                MyBaskets.Add(_Data.Baskets[table[row, 0]]);
                break;
            }
        }
    }

    void SpawnBaskets()
    {
        if (MyBasketsWrap == null || MyBaskets.Count == 0) return;
        var active = Spawn(MyBaskets[0], MyBasketsWrap);
        TagBasket(active);
        WakeBasket(active, fromReserve: false);
        active.Transform.Position = new Vector3(0, -7, -5);
        active.Transform.Rotation = 0;

        float x = 0;
        for (int i = 1; i < MyBaskets.Count; i++)
        {
            var reserve = Spawn(MyBaskets[i], MyBasketsWrap);
            TagBasket(reserve);
            reserve.Transform.LocalPosition = new Vector3(x, 0, 0);
            reserve.Transform.LocalRotation = 10;
            foreach (var sr in reserve.GetBehavioursInChildren<SpriteRenderer>(true)) sr.Color = ReserveTint;
            foreach (var c in reserve.GetBehavioursInChildren<BoxCollider>(true)) c.Enabled = false;
            foreach (var c in reserve.GetBehavioursInChildren<CapsuleCollider>(true)) c.Enabled = false;
            foreach (var c in reserve.GetBehavioursInChildren<PolygonCollider>(true)) c.Enabled = false;
            foreach (var r in reserve.GetBehavioursInChildren<Rope>(true)) r.Enabled = false;
            if (BodyControl(reserve) is { } bc) bc.Enabled = false;
            x += SpriteWidth(reserve);
        }
    }

    /// Every basket in the row, active or waiting, is a basket to the round's look-ups.
    static void TagBasket(SceneObject basket)
    {
        if (basket.ChildCount > 0) basket.GetChild(0).Tag = Tags.Basket;
    }

    static BasketControl? BodyControl(SceneObject basket) => RoundBaskets.Control(basket);

    /// The width of the sprite drawn by the basket's first child (its own bounds, unscaled).
    static float SpriteWidth(SceneObject basket) =>
        basket.ChildCount > 0 && basket.GetChild(0).GetBehaviour<SpriteRenderer>()?.Sprite is { } s ? s.Bounds.Size.X : 0;

    /// Puts a basket into play; a reserve basket gets its polygons back, the first basket its edges.
    static void WakeBasket(SceneObject basket, bool fromReserve) =>
        RoundBaskets.Wake(basket, polygons: fromReserve, edges: !fromReserve);

    static bool IsLiveBasket(SceneObject child) => child.ChildCount > 0 && child.GetChild(0).Tag == Tags.Basket;

    /// The active basket was lost: the next reserve basket takes over, or play ends.
    public override void NewBasket()
    {
        Feedback.OneShot(Scene, BasketSound, 4.5f);
        if (MyBasketsWrap == null) return;
        var row = MyBasketsWrap.Children;
        if (!row.Any(IsLiveBasket))
        {
            FindWithTag(Tags.Timer)?.GetBehaviour<Timer>()?.BackAnim();
            Finish();
            return;
        }
        int k = -1;
        for (int i = 1; i < row.Count; i++)
            if (IsLiveBasket(row[i])) { k = i; break; }
        if (k < 0) return;
        var next = row[k];
        var at = MyBasketsWrap.Transform.Position;
        resBasketsPos = new Vector3(at.X - SpriteWidth(next), at.Y, at.Z);
        WakeBasket(next, fromReserve: true);
    }
}
