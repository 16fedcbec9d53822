namespace OrchardDrop.Game.Content;

/// The looks of the round's top edge: a branch across the field and a hanging basket for each
/// pusher that swings when its pusher throws. Pure decoration: nothing here is a pusher's child
/// (the pushers' children are what the round counts and clears), and it draws no random numbers.
public static class FieldDecor
{
    public const float VineY = 6.25f, BasketWidth = 1.15f;
    /// Where a basket's rope meets the branch, a little below the pusher that throws from above the view.
    public const float BasketPivotY = 6.6f;
    /// Just behind the play, so fruit falls in front of the branch and baskets.
    public const float DecorZ = FieldLayers.PlayZ + 0.3f;

    public static void Build(Scene s, params SceneObject[] pushers)
    {
        var vine = s.Create("Vine");
        vine.Transform.Position = new Vector3(0, VineY, DecorZ + 0.05f);
        TemplateKit.AddSprite(vine, "field/vine", 9.4f);

        foreach (var pusher in pushers)
        {
            var look = s.Create(pusher.Name + "Look");
            var at = pusher.Transform.Position;
            look.Transform.Position = new Vector3(at.X, BasketPivotY, DecorZ);
            look.AddBehaviour<SpriteRenderer>(r => r.Sprite = GameContent.Shared.SpriteWide("field/pusher", BasketWidth, new Vector2(0.5f, 1 - 4f / 170)));
            look.AddBehaviour(new PusherSwing { Pusher = pusher });
        }
    }
}
