using System.Collections.Concurrent;
using OrchardDrop.Engine.Art;
using OrchardDrop.Engine.Audio;
using OrchardDrop.Engine.Physics;
using SkiaSharp;

namespace OrchardDrop.Game.Content;

/// Small builders shared by the templates: sprites from the game's art, painted labels, sounds.
public static class TemplateKit
{
    static GameContent Art => GameContent.Shared;

    public static Sprite Sprite(string art, float worldWidth, Vector2? pivot = null) => Art.SpriteWide(art, worldWidth, pivot);

    public static Template Sound(string name, float volume = 1f, float pitch = 1f) => Art.Sound(name, volume, pitch);

    public static SpriteRenderer AddSprite(SceneObject o, string art, float worldWidth, float sortingOffset = 0, Color4? color = null) =>
        o.AddBehaviour<SpriteRenderer>(r =>
        {
            r.Sprite = Sprite(art, worldWidth);
            r.SortingOffset = sortingOffset;
            r.Color = color ?? Color4.White;
        });

    public static SceneObject Child(SceneObject parent, string name, Vector3 localPosition = default, int? layer = null)
    {
        var o = new SceneObject(name, parent) { Layer = layer ?? parent.Layer };
        o.Transform.LocalPosition = localPosition;
        return o;
    }

    static readonly ConcurrentDictionary<(string, uint, uint), PixelImage> TextImages = new();

    /// A painted label ("x3", "+7") at 100 px per unit of height, so it needs no font.
    public static Sprite TextSprite(string text, float worldHeight, SKColor fill, SKColor outline)
    {
        var image = TextImages.GetOrAdd((text, (uint)fill, (uint)outline), key => Painter.Paint(
            40 + key.Item1.Length * 84, 140, c => Glyphs.Text(c, key.Item1, (40 + key.Item1.Length * 84) / 2f, 70, 100, fill, outline)));
        return new Sprite(image, pixelsPerUnit: image.Height / worldHeight, name: "text/" + text);
    }

    static readonly Lazy<PixelImage> RingImage = new(() => Painter.Paint(256, 256, c =>
    {
        using var body = Painter.Radial(128, 128, 124,
            new[] { new SKColor(150, 210, 255, 0), new SKColor(150, 210, 255, 40), new SKColor(200, 240, 255, 235), new SKColor(190, 235, 255, 0) },
            new[] { 0f, 0.66f, 0.92f, 1f });
        using var paint = Painter.Fill(body);
        c.DrawCircle(128, 128, 124, paint);
        // two glints, so the ring's turning shows
        c.Glow(70, 62, 26, new SKColor(255, 255, 255, 220));
        c.Glow(196, 190, 14, new SKColor(255, 255, 255, 160));
    }));

    /// A soft bubble ring for the shield (the shared art has a dome, which looks wrong turning).
    public static Sprite Ring(float worldWidth) => new(RingImage.Value, pixelsPerUnit: 256 / worldWidth, name: "fx/ring");

    /// A one-shot particle puff (explosion smoke, sparks): plays on start, does not loop.
    public static ParticleSystem Burst(SceneObject o, string art, float size, int count, float speed, float life, Color4 color, Vector2 gravity = default) =>
        o.AddBehaviour<ParticleSystem>(p =>
        {
            p.Sprite = Sprite(art, 1f);
            p.Looping = false;
            p.Duration = life;
            p.EmissionRate = 0;
            p.Bursts.Add(new ParticleBurst(0, count));
            p.StartLifetime = (life * 0.6f, life);
            p.StartSpeed = (speed * 0.4f, speed);
            p.StartSize = (size * 0.6f, size);
            p.StartColor = (color, color);
            p.ColorOverLife = (Color4.White, Color4.White.WithAlpha(0));
            p.Gravity = gravity;
        });

    /// Fades every sprite of the animator's object: a track over the SpriteRenderer on `path`.
    public static Track<float> SpriteAlpha(string path = "") =>
        Track.Alpha(path, static (o, a) => { if (o.GetBehaviour<SpriteRenderer>() is { } r) r.Color = r.Color.WithAlpha(a); });

    public static AnimationClip Clip(string name, float length, bool loop = false, params Track[] tracks)
    {
        var clip = new AnimationClip(name, length, loop);
        foreach (var t in tracks) clip.Add(t);
        return clip;
    }

    /// A dynamic body of about `mass` with a circle shape, bouncy enough to look lively.
    public static void RoundBody(SceneObject o, float radius, float mass, float restitution = 0.35f, float friction = 0.3f)
    {
        o.AddBehaviour<CircleCollider>(c => { c.Radius = radius; c.Restitution = restitution; c.Friction = friction; });
        o.AddBehaviour<Body>(b => { b.Mass = mass; b.AngularDamping = 0.4f; });
    }

    public static SKColor Sk(Color4 c) => new((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255), (byte)(c.A * 255));
}
