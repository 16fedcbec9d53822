using OrchardDrop.Engine.Art;
using static OrchardDrop.Game.Content.MenuKit;

namespace OrchardDrop.Game.Content;

// Small motion that makes the menu feel alive: a glow breathing behind Play, the shop's gift
// rocking, a glint on the coin counter and soft lights drifting over the sky.
public static partial class MainScene
{
    static readonly Lazy<Sprite> SoftGlow = new(() =>
        new Sprite(Painter.Paint(128, 128, c => c.Glow(64, 64, 62, SkiaSharp.SKColors.White)), pixelsPerUnit: 128, name: "fx/glow"));

    static void BuildLife(MenuParts ui)
    {
        var screen = ui.Screen;
        if (screen.Children.FirstOrDefault(c => c.Name == "Play") is { } play)
        {
            var glow = UIFactory.Image(screen, "PlayGlow", SoftGlow.Value, new Vector2(0, 96), new Vector2(300, 300), Anchor.Bottom,
                new Color4(1f, 0.95f, 0.6f));
            glow.RaycastTarget = false;
            glow.Owner.SiblingIndex = play.SiblingIndex;   // behind the button
            glow.Owner.AddBehaviour<ScaleAnim>();
        }

        if (screen.Children.FirstOrDefault(c => c.Name == "ShopButton")?.Children.FirstOrDefault(c => c.Name == "Gift") is { } gift)
            gift.AddBehaviour<NoiseRotartion>(n => { n.RotationRange = 7; n.timeWidth = 1.5f; });

        if (screen.Children.FirstOrDefault(c => c.Name == "CoinCounter") is { } counter)
        {
            var glint = UIFactory.Image(Holder(counter, "CoinGlint", new Vector2(-80, 8), Anchor.Center), "Glint", Art("fx/sparkle"),
                Vector2.Zero, new Vector2(26, 26));
            glint.RaycastTarget = false;
            glint.Owner.AddBehaviour<XEffect>(x => { x.posRange = 10; x.scaleRange = 1.6f; });
        }

        foreach (var (x, y, size) in new[] { (-170f, -300f, 18f), (150f, -270f, 24f), (-60f, -520f, 14f), (190f, -560f, 16f), (-200f, -700f, 20f) })
        {
            var holder = Holder(screen, "Dot", new Vector2(x, y), Anchor.Top);
            holder.SetAsFirstSibling();   // behind every panel
            var dot = UIFactory.Image(holder, "Light", SoftGlow.Value, Vector2.Zero, new Vector2(size, size), color: new Color4(1f, 1f, 0.85f, 0.55f));
            dot.RaycastTarget = false;
            dot.Owner.AddBehaviour<DesDot>(d => { d.ground = 90; d.timeWidth = 6; });
        }
    }

    /// Laid out where asked; what wanders inside it moves about its centre, out of the layout's way.
    static SceneObject Holder(SceneObject parent, string name, Vector2 position, Vector2 anchor)
    {
        var holder = UIFactory.Rect(parent, name, position, Vector2.Zero, anchor);
        return holder.Owner;
    }
}
