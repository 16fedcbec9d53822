using OrchardDrop.Engine.Audio;
using OrchardDrop.Engine.Physics;
using SkiaSharp;
using static OrchardDrop.Game.Content.TemplateKit;

namespace OrchardDrop.Game.Content;

/// Combo labels and the visuals of the timed forces, plus the resource templates the field loads by name.
public static class FieldTemplates
{
    /// Labels "x2" … "x6": the multiplier stops at one more than the number of labels.
    public const int ComboLabelCount = 5;

    /// Entry k shows multiplier k + 2. The basket recolours, in the first child, the back of both
    /// layers (child 1 of child 0 and of child 1) and whitens their texts (child 2).
    public static List<Template> ComboLabels()
    {
        var list = new List<Template>();
        for (int k = 0; k < ComboLabelCount; k++)
        {
            string text = "x" + (k + 2);
            float size = 1f + 0.08f * k;
            list.Add(new Template(text, root =>
            {
                var label = Child(root, "Label");
                Layer(label, "Shadow", text, size, new Vector3(0.05f, -0.08f, 0.03f), 0.55f);
                Layer(label, "Face", text, size, Vector3.Zero, 1f);
                label.AddBehaviour<Animator>().State("Pop", Clip("Pop", 2.5f, false,
                    Track.Scale().Key(0, new Vector2(0.2f)).Key(0.15f, new Vector2(1.2f * size)).Key(0.3f, new Vector2(size))
                        .Key(2.1f, new Vector2(size)).Key(2.5f, new Vector2(0.6f * size)),
                    Track.Position().Key(0, Vector3.Zero).Key(2.5f, new Vector3(0, 0.8f, 0), Interpolation.EaseOut),
                    SpriteAlpha("Face/Back").Key(0, 1).Key(2f, 1).Key(2.5f, 0),
                    SpriteAlpha("Face/Text").Key(0, 1).Key(2f, 1).Key(2.5f, 0),
                    SpriteAlpha("Shadow/Back").Key(0, 1).Key(2f, 1).Key(2.5f, 0),
                    SpriteAlpha("Shadow/Text").Key(0, 1).Key(2f, 1).Key(2.5f, 0)));
            }));
        }
        return list;
    }

    static void Layer(SceneObject label, string name, string text, float size, Vector3 at, float shade)
    {
        var layer = Child(label, name, at);
        var burst = Child(layer, "Burst", new Vector3(0, 0, 0.02f));
        AddSprite(burst, "fx/sparkle", 1.5f, color: new Color4(1, 0.9f, 0.4f, 0.8f * shade));
        var back = Child(layer, "Back", new Vector3(0, 0, 0.01f));
        AddSprite(back, "ui/button/grey", 1.5f);
        var face = Child(layer, "Text");
        face.AddBehaviour<SpriteRenderer>(r => r.Sprite = TextSprite(text, 0.62f, SKColors.White, new SKColor(40, 30, 50)));
    }

    /// The frosty frame over the whole view while a freeze runs; "Fhi" fades it away.
    public static Template Frozen() => new("Frozen", root =>
    {
        root.Transform.LocalPosition = new Vector3(0, -1, -8);
        AddSprite(root, "fx/freeze", 9.2f, color: Color4.White.WithAlpha(0));
        var anim = root.AddBehaviour<Animator>();
        anim.State("Show", Clip("Show", 0.5f, false, SpriteAlpha().Key(0, 0).Key(0.5f, 1))).ThenTo("Stay");
        anim.State("Stay", Clip("Stay", 2f, true, SpriteAlpha().Key(0, 1).Key(1f, 0.85f).Key(2f, 1)));
        anim.State("Fhi", Clip("Fhi", 1f, false, SpriteAlpha().Key(0, 1).Key(1f, 0)));
        root.AddBehaviour<Frozen>();
        Voice(root, "freeze");
    });

    /// A force's own sound as it starts (picked up or released from the store), muted with the sound off.
    static void Voice(SceneObject o, string clip)
    {
        o.AddBehaviour<AudioSource>(s => { s.Clip = GameContent.Shared.Clip(clip); s.Volume = 0.8f; s.PlayOnAwake = true; });
        o.AddBehaviour<IfSound>();
    }

    /// The force mark above the active basket; the flag "hide" shrinks it away.
    public static Template ForceMark() => new(ResourceNames.ForceMark, root =>
    {
        var mark = Child(root, "Mark", new Vector3(0, 1.05f, -0.6f));
        AddSprite(mark, "item/force", 0.8f);
        var glow = Child(mark, "Glow", new Vector3(0, 0, 0.01f));
        AddSprite(glow, "fx/sparkle", 1.5f, color: new Color4(0.8f, 0.5f, 1f, 0.8f));
        var anim = mark.AddBehaviour<Animator>();
        anim.State("Show", Clip("Show", 0.8f, true,
                Track.Scale().Key(0, new Vector2(0.9f)).Key(0.4f, new Vector2(1.1f)).Key(0.8f, new Vector2(0.9f))))
            .To("Hide", a => a.GetBool("hide"));
        anim.State("Hide", Clip("Hide", 0.5f, false,
            Track.Scale().Key(0, Vector2.One).Key(0.5f, Vector2.Zero),
            SpriteAlpha().Key(0, 1).Key(0.5f, 0)));
        mark.AddBehaviour<FV>();
        Voice(root, "force");
    });

    public const float ShieldRadius = 1.75f;

    /// The shield bubble: a ring that bombs bounce off (its layer touches only the item layer).
    public static Template ShieldBubble() => new(ResourceNames.Shield, root =>
    {
        root.Layer = FieldLayers.Shield;
        root.AddBehaviour<CircleCollider>(c => { c.Radius = ShieldRadius; c.Restitution = 0.6f; });
        var ring = Child(root, "Ring");
        ring.AddBehaviour<SpriteRenderer>(r => { r.Sprite = Ring(ShieldRadius * 2.1f); r.Color = Color4.White.WithAlpha(0); });
        root.AddBehaviour<Shield>();
        Voice(root, "shield");
    }, tag: Tags.Shield, layer: FieldLayers.Shield);

    /// The life-up effect: a heart rising over the field with its sound.
    public static Template LifeUp() => new(ResourceNames.Life, root =>
    {
        root.AddBehaviour<AudioSource>(s => { s.Clip = GameContent.Shared.Clip("heart"); s.PlayOnAwake = true; });
        root.AddBehaviour<IfSound>();
        var heart = Child(root, "Heart", new Vector3(0, -5, -7));
        AddSprite(heart, "item/heart", 1.2f);
        heart.AddBehaviour<Animator>().State("Rise", Clip("Rise", 2f, false,
            Track.Position().Key(0, new Vector3(0, -5, -7)).Key(2f, new Vector3(0, -2, -7), Interpolation.EaseOut),
            Track.Scale().Key(0, new Vector2(0.3f)).Key(0.3f, new Vector2(1.3f)).Key(0.5f, Vector2.One),
            SpriteAlpha().Key(0, 1).Key(1.4f, 1).Key(2f, 0)));
    });
}
