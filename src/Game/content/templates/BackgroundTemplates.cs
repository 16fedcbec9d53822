using static OrchardDrop.Game.Content.TemplateKit;

namespace OrchardDrop.Game.Content;

/// One template per catalogue background: the far, mid and near layers stretched over the view,
/// far at the back. Ids beyond the painted ones reuse a painting under a tint of their own.
public static class BackgroundTemplates
{
    public const float ViewWidth = 9.2f;

    // The layers drift by up to about half their depth below the farthest (see Bg), so nearer
    // layers are painted wider to keep the view covered while they move.
    static readonly float[] LayerZ = [0.6f, 0.4f, 0.2f];
    static readonly float[] LayerWidth = [9.5f, 10f, 10.6f];

    public static int ArtId(int id) => id % BackgroundArt.Count;

    // Tints of the reused paintings: far (sky) and mid/near (land), so each id looks distinct.
    static readonly (Color4 Far, Color4 Land)[] Tints =
    [
        (new(1f, 0.78f, 0.62f), new(1f, 0.9f, 0.8f)),       // dusk
        (new(0.62f, 0.72f, 1f), new(0.8f, 0.86f, 1f)),      // moonlit
        (new(1f, 0.72f, 0.86f), new(1f, 0.88f, 0.94f)),     // blossom pink
        (new(0.7f, 1f, 0.78f), new(0.82f, 1f, 0.85f)),      // aurora green
        (new(0.95f, 0.95f, 0.7f), new(1f, 0.95f, 0.75f)),   // hazy gold
        (new(0.78f, 0.66f, 1f), new(0.9f, 0.82f, 1f)),      // violet
        (new(0.7f, 0.95f, 1f), new(0.85f, 1f, 1f)),         // icy
        (new(1f, 0.62f, 0.55f), new(1f, 0.8f, 0.72f)),      // ember
    ];

    public static (Color4 Far, Color4 Land) Tint(int id) =>
        id < BackgroundArt.Count ? (Color4.White, Color4.White) : Tints[(id - BackgroundArt.Count) % Tints.Length];

    public static Template Background(BackgroundEntry bg) => new($"BG{bg.Id}", root =>
    {
        int art = ArtId(bg.Id);
        var (far, land) = Tint(bg.Id);
        string[] layers = ["far", "mid", "near"];
        var parallax = new List<SceneObject>();
        for (int i = 0; i < layers.Length; i++)
        {
            var layer = Child(root, layers[i], new Vector3(0, 0, LayerZ[i]));
            var sprite = AddSprite(layer, $"bg/{art}/{layers[i]}", LayerWidth[i], color: i == 0 ? far : land);
            // a wide window shows the scenery mirrored beyond the field; a sky with a sun or stars in
            // it shows its edge stretched or its stars repeated there instead, so nothing shows twice as in a mirror
            sprite.MirrorSideways = i != 1 || BackgroundArt.MidMirrors(art);
            sprite.StretchEnds = true; // and a tall one the sky's top row and the ground's bottom one
            if (i == 0) (sprite.StretchTop, sprite.TopTile) = BackgroundArt.SkyTop(art);
            if (i == 2 && !BackgroundArt.NearInMargins(art))
            {
                sprite.MirrorSideways = false;
                layer.AddBehaviour(new WideBackdrop { IntoMargins = false });
            }
            parallax.Add(layer);
        }
        BackgroundActors.Add(root, bg, parallax);
        BackgroundMotion.Add(root, art, BackgroundArt.Landmarks(bg.Id), parallax, LayerWidth, far, land);
        BackgroundLife.Add(root, art);
        if (bg.Does(BackgroundBehaviour.TimeMagic))
        {
            // the countdown finds the clock tower by this tag and may turn time back
            var magic = Child(root, "TimeMagic", new Vector3(0, 0, -0.1f));
            magic.Tag = Tags.Bg6;
        }
    });

    /// The object the scene's backgrounds are spawned under: tagged for them; on a wide window it
    /// reaches into the side margins (the layers repeat mirrored there), shaded so the field reads.
    public static void Holder(SceneObject bgs)
    {
        bgs.Tag = Tags.BGs;
        bgs.AddBehaviour<WideBackdrop>();
        // in front of the layers (their z lies 0.2 to 0.6 behind the holder), behind what is in play
        bgs.AddBehaviour<SideShade>();
    }

    /// The shop's picture of a background, under the same tints as its layers in play.
    public static Sprite Preview(BackgroundEntry bg)
    {
        if (bg.Id < BackgroundArt.Count) return GameContent.Shared.Sprite($"bg/{bg.Id}/thumb");
        return TintedPreviews.Get(bg.Id, id =>
        {
            var (far, land) = Tint(id);
            var image = BackgroundArt.Thumbnail(ArtId(id), Sk(far), Sk(land), landmarks: BackgroundArt.Landmarks(id));
            return new Sprite(image, pixelsPerUnit: GameArt.PixelsPerUnit, name: $"bg/{id}/thumb");
        });
    }

    static readonly Engine.Util.MadeOnce<int, Sprite> TintedPreviews = new();
}
