/*
 * Builds the moving parts of a background as child objects of its scene. Add is the way in: it
 * attaches the common behaviours to the root, then tests the entry's behaviour flags one by one
 * and hands the last layer to the matching builder. A builder places sprites and sets up clips or
 * particles that stay idle until cued, then attaches the behaviour that goes with them. Nothing
 * here plays those clips; they are only registered by name. Clips reach child objects through path
 * strings, so a child's name and the paths in the tracks must change together.
 */
using static OrchardDrop.Game.Content.TemplateKit;

namespace OrchardDrop.Game.Content;

/// What makes a background live: the parallax drift of its layers, its extra fruits, and the
/// props of the acting backgrounds (laser towers, cannon, flames, coin jar, treasure chest, alert lights).
/// Props stand on the near layer, so they drift with it.
static class BackgroundActors
{
    /// <summary>
    /// Needs at least one layer, since the last one is taken as the near layer and an empty list
    /// throws. The flags are tested independently, so an entry with several gets several sets of
    /// props.
    /// </summary>
    public static void Add(SceneObject root, BackgroundEntry bg, IReadOnlyList<SceneObject> layers)
    {
        root.AddBehaviour<Bg>(b => b.parallaxObjects.AddRange(layers));
        root.AddBehaviour<BgFruits>(f => { f.id = bg.Id; f.dataIndex = bg.FruitTimer; });
        var near = layers[^1];
        if (bg.Does(BackgroundBehaviour.GuardianLaser)) LaserTowers(near);
        if (bg.Does(BackgroundBehaviour.Shooter)) Cannon(near);
        if (bg.Does(BackgroundBehaviour.Fire)) Flames(root, near);
        if (bg.Does(BackgroundBehaviour.CoinBank)) CoinJar(near);
        if (bg.Does(BackgroundBehaviour.KeyShower)) Chest(near);
        if (bg.Does(BackgroundBehaviour.Alert)) AlertLights(near);
    }

    /// <summary>
    /// Depth of the props relative to the near layer. Position tracks write the whole vector, so
    /// the cannon's keys repeat it.
    /// </summary>
    const float PropZ = -0.1f;

    // an animator's first state plays on start: the acting states must wait for their cue
    static Animator Resting(SceneObject o)
    {
        // Callers add their own states after this one: Rest has to be registered first to be the
        // state that plays on start. It has no tracks, so it moves nothing.
        var anim = o.AddBehaviour<Animator>();
        anim.State("Rest", new AnimationClip("Rest", 0.1f));
        return anim;
    }
    /// <summary>
    /// Handed to the beam as its muzzle. It is a fixed offset, not measured from the sprite, so
    /// resizing the tower art does not move it.
    /// </summary>
    static readonly Vector3 TowerTip = new(0, 0.78f, 0);

    static void LaserTowers(SceneObject near)
    {
        foreach (int side in new[] { -1, 1 })
        {
            var tower = Child(near, "LaserTower", new Vector3(side * 3.75f, -2.6f, PropZ));
            tower.AddBehaviour<SpriteRenderer>(r => r.Sprite = BackgroundPropArt.Tower(0.8f));
            var anim = Resting(tower);
            anim.State("bgW", Clip("bgW", 0.5f, false,
                Track.Scale().Key(0, new Vector2(1.15f, 0.92f), Interpolation.EaseOut).Key(0.5f, Vector2.One)));
            tower.AddBehaviour<Bg14P>(p => p.Laser = Beam());
        }
    }

    static Template Beam() => new("Laser", o =>
    {
        o.AddBehaviour<LineRenderer>(l =>
        {
            l.PositionCount = 2;
            l.Width = 0.09f;
            l.StartColor = new Color4(1f, 0.85f, 0.85f);
            l.EndColor = new Color4(1f, 0.15f, 0.2f);
        });
        o.AddBehaviour<Laser>(l => l.Muzzle = TowerTip);
    });

    static void Cannon(SceneObject near)
    {
        var cannon = Child(near, "Cannon", new Vector3(-3.35f, -2.9f, PropZ));
        cannon.AddBehaviour<SpriteRenderer>(r => r.Sprite = BackgroundPropArt.Cannon(1.6f));
        var flash = Child(cannon, "Flash", new Vector3(0.62f, 0.75f, -0.01f));
        flash.AddBehaviour<SpriteRenderer>(r => { r.Sprite = BackgroundPropArt.Halo(1.3f); r.Color = new Color4(1f, 0.85f, 0.4f); });
        // Hidden until the Active track of bgW2 shows it for the first 0.25 s of the clip.
        flash.SetActive(false);
        var anim = Resting(cannon);
        // The recoil starts 0.2 left of and 0.15 below the resting place, then eases back. These
        // keys are full positions, not offsets, so the last one must equal the position the cannon
        // was created at, or it ends each shot displaced.
        anim.State("bgW2", Clip("bgW2", 0.6f, false,
            Track.Position().Key(0, new Vector3(-3.55f, -3.05f, PropZ), Interpolation.EaseOut).Key(0.6f, new Vector3(-3.35f, -2.9f, PropZ)),
            Track.Active("Flash").Key(0, true).Key(0.25f, false),
            Track.Scale("Flash").Key(0, new Vector2(0.4f)).Key(0.25f, new Vector2(1.4f))));
        cannon.AddBehaviour<Bg20>();
    }

    static void Flames(SceneObject root, SceneObject near)
    {
        var fire = Child(near, "Fire", new Vector3(0, 0, PropZ));
        // The animator sits on the root, not on Fire, because its clips switch Fire on and off;
        // hence the paths begin at "near/".
        var anim = Resting(root);
        var grow = Track.Scale("near/Fire");
        anim.State("bg1", Clip("bg1", 0.35f, false,
            Track.Active("near/Fire").Key(0, true),
            grow.Key(0, new Vector2(1, 0.1f), Interpolation.EaseOut).Key(0.35f, Vector2.One)));
        // The reverse of bg1: the flames sink to zero height and are switched off only at 0.5 s,
        // once the shrink is done.
        anim.State("bg1s", Clip("bg1s", 0.5f, false,
            Track.Scale("near/Fire").Key(0, Vector2.One, Interpolation.EaseIn).Key(0.5f, new Vector2(1, 0f)),
            Track.Active("near/Fire").Key(0, true).Key(0.5f, false)));
        // flames along the bottom edge, each flickering on its own beat
        for (int i = 0; i < 7; i++)
        {
            // Seven flames 1.4 apart run from -4.2 to 4.2, with every second one 0.3 higher.
            float x = -4.2f + i * 1.4f;
            var flame = Child(fire, "Flame", new Vector3(x, -7.3f + (i % 2) * 0.3f, 0));
            flame.AddBehaviour<SpriteRenderer>(r => r.Sprite = BackgroundPropArt.Flame(1.5f + (i % 3) * 0.3f));
            var flicker = flame.AddBehaviour<Animator>();
            // Gives 0.28, 0.35 or 0.42 s in turn, so neighbours drift out of step.
            float beat = 0.28f + (i % 3) * 0.07f;
            // Up on one beat and down on the next; the first and last keys match, so the loop has
            // no jump. Unlike the acting clips it needs no cue, so it is the default state.
            flicker.State("Flicker", Clip("Flicker", beat * 2, true,
                Track.Scale().Key(0, new Vector2(1, 0.85f), Interpolation.EaseInOut).Key(beat, new Vector2(0.9f, 1.15f), Interpolation.EaseInOut).Key(beat * 2, new Vector2(1, 0.85f))))
                .AsDefault();
        }
        var embers = Child(fire, "Embers", new Vector3(0, -7.6f, -0.02f));
        embers.AddBehaviour<ParticleSystem>(p =>
        {
            p.Sprite = Sprite("fx/spark", 1f);
            p.EmissionRate = 30;
            p.ShapeRadius = 4.4f;
            p.Direction = 90; p.Spread = 30;
            p.StartSpeed = (1.5f, 3.5f);
            p.StartLifetime = (1f, 2f);
            p.StartSize = (0.12f, 0.28f);
            p.StartColor = (new Color4(1f, 0.6f, 0.2f), new Color4(1f, 0.9f, 0.4f));
            p.ColorOverLife = (Color4.White, Color4.White.WithAlpha(0));
        });
        // Switches off flames and embers together, as both are children of Fire, until bg1 turns
        // it on.
        fire.SetActive(false);
        root.AddBehaviour<Bg16>();
    }

    static ParticleSystem CoinStream(SceneObject o, float rate) => o.AddBehaviour<ParticleSystem>(p =>
    {
        p.Sprite = Sprite("item/coin", 1f);
        // The stream stays still until something plays it.
        p.PlayOnAwake = false;
        p.EmissionRate = rate;
        p.Direction = 90; p.Spread = 70;
        p.StartSpeed = (3f, 6f);
        p.StartLifetime = (1.6f, 2.2f);
        p.StartSize = (0.3f, 0.42f);
        p.ColorOverLife = (Color4.White, Color4.White.WithAlpha(0.6f));
    });

    static void CoinJar(SceneObject near)
    {
        var jar = Child(near, "CoinJar", new Vector3(3.5f, -4.9f, PropZ));
        jar.AddBehaviour<SpriteRenderer>(r => r.Sprite = BackgroundPropArt.Jar(1.3f));
        var stream = Child(jar, "CoinStream", new Vector3(0, 0.55f, -0.05f));
        var ps = CoinStream(stream, 18);
        jar.AddBehaviour<ShakeCoins>(s => s.coinsEffect = ps);
    }

    static void Chest(SceneObject near)
    {
        var chest = Child(near, "Chest", new Vector3(-3.35f, -2.75f, PropZ));
        chest.AddBehaviour<SpriteRenderer>(r => r.Sprite = BackgroundPropArt.Chest(1.3f));
        var glow = Child(chest, "Glow", new Vector3(0, 0.3f, 0.01f));
        glow.AddBehaviour<SpriteRenderer>(r => { r.Sprite = BackgroundPropArt.Halo(2.6f); r.Color = new Color4(1f, 0.85f, 0.3f, 0.8f); });
        glow.SetActive(false);
        var fountain = Child(chest, "CoinFountain", new Vector3(0, 0.4f, -0.05f));
        // A rate of zero leaves the bursts as the only source: 40 coins at once and 30 more after
        // 0.5 s, both inside the 1.2 s run, which does not loop.
        var ps = CoinStream(fountain, 0);
        ps.Looping = false;
        ps.Duration = 1.2f;
        ps.Bursts.Add(new ParticleBurst(0, 40));
        ps.Bursts.Add(new ParticleBurst(0.5f, 30));
        var anim = Resting(chest);
        // The pushCoins event falls at 0.2 s, just as the chest reaches its largest scale of 1.3.
        anim.State("bg15", Clip("bg15", 1.4f, false,
            Track.Scale().Key(0, Vector2.One, Interpolation.EaseOut).Key(0.2f, new Vector2(1.3f)).Key(0.5f, new Vector2(1.1f)).Key(1.4f, Vector2.One),
            Track.Active("Glow").Key(0, true).Key(1.4f, false))
            .Event(0.2f, "pushCoins"));
        chest.AddBehaviour<BG14>(b => { b.coinsEffect = ps; b.coins = fountain; b.CoinSound = Sound("coin"); });
    }

    static void AlertLights(SceneObject near)
    {
        foreach (int side in new[] { -1, 1 })
        {
            var lamp = Child(near, "AlertLight", new Vector3(side * 3.7f, 1.6f, PropZ));
            var halo = Child(lamp, "Halo", new Vector3(0, 0, 0.01f));
            var back = halo.AddBehaviour<SpriteRenderer>(r => { r.Sprite = BackgroundPropArt.Halo(2.4f); r.Color = Color4.White.WithAlpha(0.55f); });
            var core = lamp.AddBehaviour<SpriteRenderer>(r => r.Sprite = BackgroundPropArt.Lamp(0.7f));
            // Gets the two renderers directly, with no animator; lamp and halo are visible from
            // the start.
            lamp.AddBehaviour<b15>(b => { b.oLigth = core; b.oLigthBack = back; });
        }
    }
}
