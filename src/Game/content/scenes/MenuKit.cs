namespace OrchardDrop.Game.Content;

/// Short builders for the menu's interface: the game's painted art, texts with a soft shadow.
static class MenuKit
{
    public static readonly Color4 Ink = Color4.FromBytes(0x5A, 0x32, 0x1E);
    public static readonly Color4 Gold = Color4.FromBytes(0xFF, 0xD8, 0x40);
    public static readonly Color4 Plum = Color4.FromBytes(0x6A, 0x3A, 0x9A);

    public static Sprite Art(string name) => GameContent.Shared.Sprite(name);

    public static UIImage Img(SceneObject parent, string name, string art, Vector2 position, Vector2 size,
        Vector2? anchor = null, Color4? color = null) =>
        UIFactory.Image(parent, name, Art(art), position, size, anchor, color, preserveAspect: false);

    public static UIText Text(SceneObject parent, string name, string text, Vector2 position, Vector2 size,
        float font, Color4? color = null, Vector2? anchor = null) =>
        UIFactory.Text(parent, name, text, position, size, font, color ?? Color4.White, anchor: anchor, bestFit: true);

    /// A text over a dark copy of itself a little lower (an earlier sibling, so it draws behind);
    /// returns the front text, whose parent is `parent`.
    public static UIText Shadowed(SceneObject parent, string name, string text, Vector2 position, Vector2 size,
        float font, Color4? color = null, Vector2? anchor = null)
    {
        var shadow = Text(parent, name + "Shadow", text, position + new Vector2(1.5f, -2.5f), size, font, new Color4(0, 0, 0, 0.4f), anchor);
        var front = Text(parent, name, text, position, size, font, color ?? Color4.White, anchor);
        shadow.Owner.AddBehaviour(new TextShadow { Source = front });
        return front;
    }

    public static Button Button(SceneObject parent, string name, string art, Vector2 position, Vector2 size,
        Action? onClick = null, Vector2? anchor = null) =>
        UIFactory.Button(parent, name, position, size, onClick, sprite: Art(art), anchor: anchor);
}
