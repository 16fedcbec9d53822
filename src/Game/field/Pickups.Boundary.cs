/*
 * Handles items that touch the field boundary, and the row of icons for lost baskets. AutoDelete
 * lets bombs and coins retire themselves, while other items are reported to the round and
 * destroyed here. BasketIcons places each new icon further along the row, and BasketIcon slides it
 * there and then removes itself.
 */
using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.Physics;
using OrchardDrop.Engine.Rendering;

namespace OrchardDrop.Game;

public partial class AutoDelete
{
    protected override void Start()
    {
        Round = FieldRules.Round(Scene);
        EffectsParent = Scene.Find("Combos");
    }

    protected override void OnTriggerEnter(Contact contact)
    {
        var c = contact.Other;
        var root = c.Parent;
        var holder = root?.Parent;
        switch (c.Tag)
        {
            case Tags.Bomb:
                if (c.GetBehaviour<Bomb>() is { } bomb)
                {
                    // A life is lost only in a scene without Achives, and only for a bomb whose
                    // mainAdd is not positive.
                    if (Scene.FindOfType<Achives>() == null && bomb.mainAdd <= 0) Round?.UpdateLifes(-1);
                    bomb.AutoDestroy();
                }
                return;
            case Tags.Coin:
                c.GetBehaviour<Coin>()?.AutoDestroy();
                return;
            case Tags.BombClassic:
                c.GetBehaviour<BombClassic>()?.AutoDestroy();
                return;
        }
        if (holder?.Tag == Tags.BasketFinish || contact.OtherLayer == FieldLayers.Field) return;
        // an item touching two boundaries in one step is lost once
        if ((root ?? c).IsDestroyRequested) return;

        var fruit = c.GetBehaviour<Fruit>();
        // Told before the item is destroyed, while it still hangs under its basket.
        if (holder?.Tag == Tags.Basket && fruit != null) Round?.LostFromBasket(fruit);

        // Works on a copy because SetParent changes the child list during the loop. Moving the
        // effects out lets their last particles outlive the item.
        foreach (var effect in c.Children.ToArray())
        {
            if (effect.Tag != Tags.Effect) continue;
            effect.GetBehaviour<ParticleSystem>()?.Stop();
            effect.SetParent(EffectsParent, worldPositionStays: true);
            Destroy(effect, 3);
        }
        Destroy(root ?? c);

        // Called for other items too, so fruit may be null here.
        Round?.Lost(fruit, root);
    }
}

public partial class BasketIcons
{
    /// Shows the icon of a lost basket, sliding in from the left to its place in the row.
    public void Add(Template basket)
    {
        var copy = Spawn(basket, Owner);
        var p = copy.Transform.Position;
        // Starts 4 units left of the spawn position, and z falls with each icon so that no two
        // share a depth.
        copy.Transform.Position = new(p.X - 4, p.Y, z - 6);
        var icon = copy.GetBehaviour<BasketIcon>() ?? copy.AddBehaviour<BasketIcon>();
        icon.pos = new(p.X + shift, p.Y, z - 6);
        var sprite = copy.GetBehaviourInChildren<SpriteRenderer>(includeInactive: true)?.Sprite;
        // Advances by 0.45 of the sprite's height: a height of 2 moves the next icon 0.9 further.
        // Without a sprite the shift stays put.
        shift += 0.9f * (sprite?.Bounds.Size.Y ?? 0) * 0.5f;
        z -= 0.02f;
    }

    public void Restart()
    {
        shift = 0;
        z = 0;
    }
}

public partial class BasketIcon
{
    protected override void FixedUpdate()
    {
        var p = Transform.Position;
        // Covers 5% of the remaining way each step, so it never quite arrives; the check below
        // ends the slide within 0.05. From 4 units away that takes 86 steps.
        Transform.Position = p + (pos - p) * 0.05f;
        if (Transform.Position.X + 0.05f > pos.X) Scene.RemoveBehaviour(this);
    }
}
