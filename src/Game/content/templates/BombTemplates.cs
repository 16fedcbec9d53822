/*
 * Builds the templates for the Classic bombs, their explosion and the near-miss labels. Classic
 * first makes the templates its bombs will need, then returns one whose build callback runs
 * BodyWithFuse, adds the smoke trail and puts BombClassic on the body. Arm hands that behaviour
 * the explosion, sounds, labels and the fire returned by BodyWithFuse, so BodyWithFuse has to run
 * first. Children are known by index, so the order in which they are created matters.
 */
using OrchardDrop.Engine.Audio;
using OrchardDrop.Engine.Physics;
using SkiaSharp;
using static OrchardDrop.Game.Content.TemplateKit;

namespace OrchardDrop.Game.Content;

/// The Classic bombs "Bomb_-10" and "Bomb_-20": a root under the pusher and the bomb body with
/// its fuse (child 0), the anchor for defence effects (child 1) and a smoke trail (child 2).
public static class BombTemplates
{
    public const float Radius = 0.45f;
    /// <summary>
    /// The painted body fills 0.74 of the image's width, so the image is 0.9 / 0.74 ≈ 1.22 wide to
    /// make the paint match the collider's radius.
    /// </summary>
    const float ImageWidth = 2 * Radius / 0.74f;
    /// Where the painted body's centre sits in the bomb image (fractions from the bottom-left).
    static readonly Vector2 BodyPivot = new(0.46f, 0.44f);
    /// <summary>
    /// Measured from the body's centre, which BodyPivot puts at the origin; it must be moved along
    /// with the pivot or image width, or the sparks leave the painted fuse.
    /// </summary>
    static readonly Vector3 FuseTip = new(0.32f, 0.52f, -0.02f);

    /// Knock, explosion, near-miss bonus, laser and shot sounds.
    internal static (Template Hit, Template Boom, Template Bonus, Template Laser, Template Shot) Sounds() =>
        (Sound("hit/6", 0.9f), Sound("explosion"), Sound("coin"), Sound("warning", 0.7f), Sound("whoosh"));

    /// The round bomb body tagged `tag`, with the burning fuse (child 0) and the defence anchor (child 1).
    internal static (SceneObject Body, SceneObject Fire) BodyWithFuse(SceneObject root, string tag, string art)
    {
        var body = Child(root, "Bomb", layer: FieldLayers.Item);
        body.Tag = tag;
        body.AddBehaviour<SpriteRenderer>(r => r.Sprite = Sprite(art, ImageWidth, BodyPivot));
        // A mass of 100 equals FruitTemplates.MassScale, that of a medium fruit.
        RoundBody(body, Radius, 100, restitution: 0.3f);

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
        return (body, fire);
    }

    /// <summary>
    /// The penalty is passed as a positive number: 10 gives the name "Bomb_-10" and a Score of 10.
    /// From 20 up the bomb wears the minus20 art, below that the minus10 art.
    /// </summary>
    public static Template Classic(int penalty)
    {
        // Made outside the callback, so the copies of this bomb share one set of templates.
        var explosion = Explosion();
        var labels = BonusLabels();
        var sounds = Sounds();
        var laserFx = Sparks("LaserBomb", new Color4(1f, 0.3f, 0.3f));
        var shotFx = Sparks("ShootBomb", new Color4(1f, 0.85f, 0.4f));
        string art = penalty >= 20 ? "bomb/minus20" : "bomb/minus10";
        return new Template($"Bomb_-{penalty}", root =>
        {
            var (body, fire) = BodyWithFuse(root, "BombClassic", art);
            // Becomes child 2 because BodyWithFuse has already added two; it starts at the fuse
            // tip but at depth 0.05, behind the body.
            var trail = Child(body, "Trail", new Vector3(FuseTip.X, FuseTip.Y, 0.05f));
            trail.AddBehaviour<ParticleSystem>(p =>
            {
                p.Sprite = Sprite("fx/smoke", 1);
                p.EmissionRate = 5;
                p.StartLifetime = (0.5f, 0.9f);
                p.StartSpeed = (0.1f, 0.4f);
                p.StartSize = (0.2f, 0.4f);
                p.StartColor = (Color4.White.WithAlpha(0.5f), Color4.White.WithAlpha(0.3f));
                p.ColorOverLife = (Color4.White, Color4.White.WithAlpha(0));
            });

            body.AddBehaviour<BombClassic>(b =>
            {
                b.Score = penalty;
                Arm(b, explosion, sounds, labels, fire);
                b.LaserBomb = laserFx;
                b.ShootBomb = shotFx;
                b.effectsList.Add(trail);
            });
        });
    }

    /// A flash, smoke, and shards of shell that `BombPart` flings outwards.
    /// What both kinds of bomb carry: the explosion, the sounds, the bonus labels and the fuse's fire.
    internal static void Arm(BombBase b, Template explosion, (Template Hit, Template Boom, Template Bonus, Template Laser, Template Shot) sounds,
        List<Template> labels, SceneObject fire)
    {
        b.explosion = explosion;
        (b.BombHit, b.Sound, b.BombAddSound, b.LaserSound, b.ShootSound) = sounds;
        b.BombAdds.AddRange(labels);
        b.Fire = fire;
        // The fire is held twice, as Fire and among the effects; Classic adds its trail to the
        // effects only.
        b.effectsList.Add(fire);
    }

    /// <summary>
    /// Depth orders the layers: flash in front at −0.2, then shards, sparks, and smoke at the back.
    /// </summary>
    public static Template Explosion() => new("Explosion", root =>
    {
        var flash = Child(root, "Flash", new Vector3(0, 0, -0.2f));
        AddSprite(flash, "fx/explosion", 3.2f);
        flash.AddBehaviour<Animator>().State("Boom", Clip("Boom", 0.6f, false,
            Track.Scale().Key(0, new Vector2(0.3f)).Key(0.12f, new Vector2(1.15f)).Key(0.6f, new Vector2(1.4f)),
            SpriteAlpha().Key(0, 1).Key(0.2f, 1).Key(0.6f, 0)));
        var smoke = Child(root, "Smoke", new Vector3(0, 0, 0.1f));
        Burst(smoke, "fx/smoke", 1.1f, 14, 2.2f, 1.4f, new Color4(0.62f, 0.58f, 0.56f, 0.85f), new Vector2(0, 0.6f));
        var sparks = Child(root, "Sparks", new Vector3(0, 0, -0.1f));
        Burst(sparks, "fx/spark", 0.4f, 24, 6f, 0.7f, Color4.White, new Vector2(0, -6));
        for (int i = 0; i < 8; i++)
        {
            // Shards stand 45° apart, turned by 0.3 radians: shard 0 starts near (0.24, 0.07).
            // With four pictures, opposite shards look alike.
            float a = i * MathF.Tau / 8 + 0.3f;
            var shard = Child(root, "Shard", new Vector3(MathF.Cos(a) * 0.25f, MathF.Sin(a) * 0.25f, -0.15f), FieldLayers.Debris);
            AddSprite(shard, $"fx/shard/{i % 4}", 0.42f);
            shard.AddBehaviour<CircleCollider>(c => c.Radius = 0.1f);
            shard.AddBehaviour<Body>(b => { b.Mass = 2; b.AngularVelocity = (i % 2 == 0 ? 1 : -1) * 540; });
            shard.AddBehaviour<BombPart>(p => p.force = 900);
        }
    });

    /// Near-miss bonus labels: entry k − 1 shows "+k".
    public static List<Template> BonusLabels()
    {
        var list = new List<Template>();
        for (int k = 1; k <= 7; k++)
        {
            // The callback runs after the loop has ended, so it needs its own copy; reading k
            // there would make each label show "+8".
            int points = k;
            list.Add(new Template($"BombAdd{points}", root =>
            {
                var face = Child(root, "Label");
                // Bigger bonuses get bigger text, from 0.60 for "+1" to 0.90 for "+7".
                face.AddBehaviour<SpriteRenderer>(r => r.Sprite = TextSprite("+" + points, 0.55f + 0.05f * points, new SKColor(255, 214, 40), new SKColor(120, 50, 10)));
                // The position keys are local, so they move the child and leave the root where it
                // was placed.
                face.AddBehaviour<Animator>().State("Rise", Clip("Rise", 2.4f, false,
                    Track.Position().Key(0, Vector3.Zero).Key(2.4f, new Vector3(0, 1.2f, 0), Interpolation.EaseOut),
                    Track.Scale().Key(0, new Vector2(0.4f)).Key(0.2f, new Vector2(1.15f)).Key(0.35f, Vector2.One),
                    SpriteAlpha().Key(0, 1).Key(1.6f, 1).Key(2.4f, 0)));
            }));
        }
        return list;
    }

    /// <summary>
    /// The laser and shot effects are the same burst, told apart by name and colour.
    /// </summary>
    static Template Sparks(string name, Color4 color) => new(name, root =>
        Burst(root, "fx/sparkle", 0.35f, 16, 3f, 0.6f, color));
}
