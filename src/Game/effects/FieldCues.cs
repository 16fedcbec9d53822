namespace OrchardDrop.Game;

/// What a player who cannot hear the round still needs to see: "+N" over the basket for a catch,
/// a red flash at the ground where a fruit is lost, and a red mark on every bomb whose fuse can be
/// heard (on the top edge while the bomb is above the view). Each cue is drawn on its own canvas
/// over the field; under reduced motion they only fade, never rise or pulse. They draw no random
/// numbers and touch nothing the round keeps.
public sealed class FieldCues : Behaviour
{
    public const float CatchSeconds = 0.9f, LossSeconds = 0.8f;
    /// How far a catch's figure rises over its life, in canvas units.
    const float Rise = 46;
    /// Where a bomb above the view is marked: this far below the view's top edge, in canvas units.
    const float EdgeInset = 120;

    public Canvas? Canvas;
    /// One holder per catch figure: its shadow (child 0) and its figure (child 1).
    public List<SceneObject> Catches = [];
    public List<UIImage> Losses = [];
    /// One holder per bomb: its ring (child 0, in the view) and its edge mark (child 1, above it).
    public List<SceneObject> Bombs = [];

    readonly List<(Vector3 World, float Age)> _catches = [], _losses = [];
    // a figure rides above the basket that caught it, however it moves
    readonly List<SceneObject?> _catchers = [];
    readonly List<BombBase> _bombs = [];
    int _nextCatch, _nextLoss;

    public static FieldCues? Of(Scene scene) => scene.FindOfType<FieldCues>();

    void Ensure()
    {
        while (_catches.Count < Catches.Count) { _catches.Add((default, float.MaxValue)); _catchers.Add(null); }
        while (_losses.Count < Losses.Count) _losses.Add((default, float.MaxValue));
    }

    /// A fruit caught by `basket` for `points`.
    public void Caught(SceneObject basket, int points)
    {
        if (Catches.Count == 0) return;
        Ensure();
        int i = _nextCatch++ % Catches.Count;
        // grouped as the language writes its scores; the sign is the same in every language
        var texts = GameText.Of(Runtime);
        string figure = points >= 0 ? "+" + texts.Number(points) : texts.Number(points);
        foreach (var line in Catches[i].Children) line.Require<UIText>().Text = figure;
        _catches[i] = (basket.Transform.Position, 0);
        _catchers[i] = basket;
        Place(i, _catches);
    }

    /// A fruit lost past the ground at `world`.
    public void Lost(Vector3 world)
    {
        if (Losses.Count == 0) return;
        Ensure();
        int i = _nextLoss++ % Losses.Count;
        _losses[i] = (world, 0);
        Place(i, _losses);
    }

    protected override void LateUpdate()
    {
        Ensure();
        float dt = Time.DeltaTime;
        for (int i = 0; i < _catches.Count; i++) _catches[i] = (_catches[i].World, _catches[i].Age + dt);
        for (int i = 0; i < _losses.Count; i++) _losses[i] = (_losses[i].World, _losses[i].Age + dt);
        for (int i = 0; i < Catches.Count; i++) Place(i, _catches);
        for (int i = 0; i < Losses.Count; i++) Place(i, _losses);
        MarkBombs();
    }

    void Place(int i, List<(Vector3 World, float Age)> cues)
    {
        bool catching = ReferenceEquals(cues, _catches);
        var o = catching ? Catches[i] : Losses[i].Owner;
        var (world, age) = cues[i];
        if (catching && _catchers[i] is { IsDestroyRequested: false } basket)
        {
            world = basket.Transform.Position;
            cues[i] = (world, age);
        }
        float life = catching ? CatchSeconds : LossSeconds;
        if (age >= life || Canvas == null)
        {
            Hide(o, catching);
            return;
        }
        float t = age / life;
        var view = Scene.Camera.WorldToView(world);
        var rect = o.GetBehaviour<UIRect>()!;
        if (catching)
        {
            var at = Canvas.ViewToCanvas(view) + new Vector2(0, 70);
            rect.AnchoredPosition = Motion.Still(this) ? at : at + new Vector2(0, Rise * t);
            float alpha = t < 0.6f ? 1 : (1 - t) / 0.4f;
            var face = o.GetChild(1).Require<UIText>(); // its shadow follows
            face.Color = face.Color.WithAlpha(alpha);
        }
        else
        {
            // on the ground edge, under where the fruit went out
            var at = Canvas.ViewToCanvas(new Vector2(view.X, View.Height));
            rect.AnchoredPosition = new Vector2(at.X, at.Y + rect.SizeDelta.Y * 0.25f);
            var image = Losses[i];
            image.Color = image.Color.WithAlpha(t < 0.35f ? 0.95f : 0.95f * (1 - t) / 0.65f); // full at first, then fading
        }
    }

    /// A spent cue stays where it is, emptied and clear: switching it off and on with every catch
    /// would cost the frame allocations.
    void Hide(SceneObject o, bool catching)
    {
        if (catching)
        {
            var face = o.GetChild(1).Require<UIText>();
            if (face.Text.Length == 0) return;
            face.Color = face.Color.WithAlpha(0);
            foreach (var line in o.Children) line.Require<UIText>().Text = "";
        }
        else if (o.Require<UIImage>() is { Color.A: > 0 } image) image.Color = image.Color.WithAlpha(0);
    }

    /// Whether a catch or loss cue shows now.
    public static bool Showing(SceneObject cue) =>
        cue.GetBehaviour<UIImage>() is { } image ? image.Color.A > 0 : cue.GetChild(1).Require<UIText>().Text.Length > 0;

    void MarkBombs()
    {
        _bombs.Clear();
        foreach (var b in Scene.OfType<BombBase>()) // walked in place: no list a frame
            if (!b.finish && b.Enabled && BombBase.InHearingBox(b.Transform.Position)) _bombs.Add(b);
        float top = Canvas == null ? 0 : Canvas.ViewToCanvas(Vector2.Zero).Y - EdgeInset;
        float pulse = Motion.Still(this) ? 1 : 1 + 0.08f * MathF.Sin((float)Time.Now * 2 * MathF.PI * 1.5f);
        for (int i = 0; i < Bombs.Count; i++)
        {
            var holder = Bombs[i];
            if (i >= _bombs.Count || Canvas == null)
            {
                if (holder.ActiveSelf) holder.SetActive(false);
                continue;
            }
            if (!holder.ActiveSelf) holder.SetActive(true);
            var at = Canvas.ViewToCanvas(Scene.Camera.WorldToView(_bombs[i].Transform.Position));
            bool above = at.Y > top;
            holder.GetChild(0).SetActive(!above);
            holder.GetChild(1).SetActive(above);
            holder.GetBehaviour<UIRect>()!.AnchoredPosition = above ? new Vector2(at.X, top) : at;
            holder.Transform.LocalScale = new Vector2(pulse, pulse);
        }
    }
}
