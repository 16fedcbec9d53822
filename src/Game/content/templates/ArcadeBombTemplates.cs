using static OrchardDrop.Game.Content.TemplateKit;

namespace OrchardDrop.Game.Content;

/// The Arcade and Daily bomb "Bomb": the Classic bomb's shape (body with the fuse as child 0 and
/// the defence anchor as child 1) carrying the arcade bomb, tagged "Bomb" for the floor.
public static class ArcadeBombTemplates
{
    public static Template Arcade()
    {
        var explosion = BombTemplates.Explosion();
        var labels = BombTemplates.BonusLabels();
        var sounds = BombTemplates.Sounds();
        return new Template("Bomb", root =>
        {
            var (body, fire) = BombTemplates.BodyWithFuse(root, "Bomb", "bomb/red");
            body.AddBehaviour<Bomb>(b => BombTemplates.Arm(b, explosion, sounds, labels, fire));
        });
    }
}
