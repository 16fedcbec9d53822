using System.Numerics;
using OrchardDrop.Engine.Audio;
using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.Rendering;
using static OrchardDrop.Game.Content.TemplateKit;

namespace OrchardDrop.Game.Content;

/// The Arcade and Daily bomb "Bomb": the Classic bomb's shape (body with the fuse as child 0 and
/// the defence anchor as child 1) carrying the arcade bomb, tagged "Bomb" for the floor.
public static class ArcadeBombTemplates
{
    static readonly Vector3 FuseTip = new(0.32f, 0.52f, -0.02f);

    public static Template Arcade()
    {
        var explosion = BombTemplates.Explosion();
        var labels = BombTemplates.BonusLabels();
        var hit = Sound("hit/6", 0.9f);
        var boom = Sound("explosion");
        var bonus = Sound("coin");
        var laser = Sound("warning", 0.7f);
        var shot = Sound("whoosh");
        return new Template("Bomb", root =>
        {
            var body = Child(root, "Bomb", layer: FieldLayers.Item);
            body.Tag = "Bomb";
            body.AddBehaviour<SpriteRenderer>(r => r.Sprite = Sprite("bomb/red", 2 * BombTemplates.Radius / 0.74f, new Vector2(0.46f, 0.44f)));
            RoundBody(body, BombTemplates.Radius, 100, restitution: 0.3f);
            var fire = Child(body, "Fire", FuseTip);
            fire.AddBehaviour<AudioSource>(s => { s.Clip = GameContent.Shared.Clip("fuse"); s.Loop = true; s.Volume = 0.4f; s.PlayOnAwake = true; });
            fire.AddBehaviour<IfSound>();
            fire.AddBehaviour<ParticleSystem>(p =>
            {
                p.Sprite = Sprite("fx/spark", 1);
                p.EmissionRate = 22;
                p.StartLifetime = (0.15f, 0.35f);
                p.StartSpeed = (0.6f, 1.6f);
                p.StartSize = (0.12f, 0.3f);
                p.Direction = 60;
                p.Spread = 120;
                p.ColorOverLife = (Color4.White, new Color4(1, 0.5f, 0.1f, 0));
            });
            Child(body, "Anchor", new Vector3(0, 0, -0.05f));
            body.AddBehaviour<Bomb>(b =>
            {
                b.explosion = explosion;
                b.BombHit = hit;
                b.Sound = boom;
                b.BombAddSound = bonus;
                b.LaserSound = laser;
                b.ShootSound = shot;
                b.BombAdds.AddRange(labels);
                b.Fire = fire;
                b.effectsList.Add(fire);
            });
        });
    }
}
