namespace OrchardDrop.Game.Content;

// Tutorial overlays and hints: the full-screen lessons that hold the game, and the arrows and
// the tap hint spawned into the "Screen" layer.
public static partial class ClassicUi
{
    /// The lessons shown at the scene root while the game stands still.
    public static readonly IReadOnlyList<(string Name, string Title, string Text, string[] Pictures)> Lessons =
    [
        (ResourceNames.ClassicLesson, "@lesson.classic.title", "@lesson.classic.text", ["fruit/0", "ui/tutorial/hand", "icon/bomb"]),
        (ResourceNames.ForceLesson(1), "@lesson.freeze.title", "@lesson.freeze.text", ["icon/snowflake"]),
        (ResourceNames.ForceLesson(2), "@lesson.force.title", "@lesson.force.text", ["icon/lightning"]),
        (ResourceNames.ForceLesson(3), "@lesson.shield.title", "@lesson.shield.text", ["icon/shield"]),
    ];

    /// Registers the resource templates the round spawns by name.
    public static void RegisterResources(Runtime runtime)
    {
        foreach (var lesson in Lessons) runtime.Resources.Add(Lesson(lesson.Name, lesson.Title, lesson.Text, lesson.Pictures));
        runtime.Resources.Add(TutorialArrowG);
    }

    const float LessonCardY = 30;

    static Template Lesson(string name, string title, string text, string[] pictures) => new(name, root =>
    {
        root.AddBehaviour<CanvasScaler>(s => s.ReferenceResolution = new Vector2(Width, Height));
        root.AddBehaviour<Canvas>(c => c.SortOrder = 40);
        root.AddBehaviour(new UIImage { Color = Color4.Clear });
        root.AddBehaviour<Button>(b => b.Interactable = false);

        // child 0: the dimmed screen with the card
        var dim = UIFactory.Backdrop(root, "Lesson", new Color4(0.06f, 0.03f, 0.12f, 0.62f)).Owner;
        // the card's rectangle has the window picture's own shape, so the title sits in its header band,
        // the pictures and text inside its sunken panel, and the prompt in the band under it
        var card = UIFactory.Image(dim, "Card", Sprite("ui/panel/results"), new Vector2(0, LessonCardY), new Vector2(420, 560)).Owner;
        Label(card, "Title", title, new Vector2(0, 213), new Vector2(330, 50), 36, Color4.White, shadow: 3);
        float spacing = 106, x0 = -(pictures.Length - 1) * spacing / 2;
        for (int i = 0; i < pictures.Length; i++)
        {
            var pic = UIFactory.Image(card, "Picture" + i, Sprite(pictures[i]), new Vector2(x0 + i * spacing, 98), new Vector2(90, 90)).Owner;
            Animate(pic, unscaled: true).State("Bob", new AnimationClip("Bob", 1.6f, loop: true).Add(Track.Scale()
                .Key(0, Vector2.One).Key(0.8f + i * 0.1f, new Vector2(1.1f), Interpolation.EaseInOut).Key(1.6f, Vector2.One, Interpolation.EaseInOut)));
        }
        UIFactory.Text(card, "Text", text, new Vector2(0, -56), new Vector2(330, 184), 25, Ink, bestFit: true);

        // child 1: shown once the overlay may be closed, in the card's bottom band; a desktop has no taps
        var hint = UIFactory.Text(root, "TapToContinue", "@lesson.tapToContinue", new Vector2(0, LessonCardY - 213), new Vector2(320, 40), 26, Ink, bestFit: true);
        var ink = Ink;
        Animate(hint.Owner, unscaled: true).State("Blink", new AnimationClip("Blink", 1.2f, loop: true)
            .Add(Track.Color("", (o, c) => o.Require<UIText>().Color = c).Key(0, ink).Key(0.6f, ink.WithAlpha(0.4f)).Key(1.2f, ink))
            .Add(Track.Scale().Key(0, Vector2.One).Key(0.6f, new Vector2(1.06f)).Key(1.2f, Vector2.One)));
        hint.Owner.SetActive(false);

        var a = Animate(root, unscaled: true);
        a.State("In", new AnimationClip("In").Add(Track.Scale("Lesson/Card")
            .Key(0, new Vector2(0.5f)).Key(0.2f, new Vector2(1.05f), Interpolation.EaseOut).Key(0.32f, Vector2.One)));
        root.AddBehaviour<TapToCont>();
        // the card goes with a click, as every button does (heard once the sounds are resumed)
        var click = GameContent.Shared.Sound("click");
        root.GetBehaviour<Button>()?.OnClick.AddListener(() => Feedback.OneShot(root.Scene!, click, 0.5f));
    });

    static Template? _arrowG, _arrow, _tap;

    /// Points at the gift box of the results window.
    public static Template TutorialArrowG => _arrowG ??= new Template(ResourceNames.ResultsArrow, root =>
    {
        var r = new UIRect();
        r.Set(Anchor.Center, Anchor.Center, Anchor.Center, new Vector2(140, 80), new Vector2(120, 40));
        root.AddBehaviour(r);
        // beside the gift, inside the window's frame: a short arrow pointing at it, two short lines
        var arrow = UIFactory.Image(root, "Arrow", Sprite("ui/tutorial/arrow"), new Vector2(-36, 0), new Vector2(48, 48)).Owner;
        arrow.Transform.LocalRotation = -90;
        Label(root, "Text", "@results.openGift", new Vector2(26, 0), new Vector2(80, 60), 21, new Color4(0.78f, 0.36f, 0.0f), shadow: 1.5f);
        Animate(arrow).State("Nudge", new AnimationClip("Nudge", 1f, loop: true).Add(Move()
            .Key(0, new Vector3(-36, 0, 0)).Key(0.5f, new Vector3(-46, 0, 0), Interpolation.EaseInOut).Key(1f, new Vector3(-36, 0, 0), Interpolation.EaseInOut)));
        root.AddBehaviour<GiftHint>();
    });

    const float HintBackingAlpha = 0.55f;

    /// The dark see-through band a hint's line sits on, so it reads on every background.
    static SceneObject HintBacking(SceneObject parent, Vector2 at, Vector2 size)
    {
        var image = UIFactory.Panel(parent, "Backing", at, size, new Color4(0.16f, 0.08f, 0.22f, HintBackingAlpha));
        image.RaycastTarget = false;
        return image.Owner;
    }

    /// The bomb-and-coin lesson: points at the coin counter and fades; a near miss raises it again.
    public static Template TutorialArrTemplate => _arrow ??= new Template("TutorialArr", root =>
    {
        var r = new UIRect();
        r.Set(Anchor.TopLeft, Anchor.TopLeft, Anchor.Center, new Vector2(300, 150), new Vector2(180, -150));
        root.AddBehaviour(r);
        var group = UIFactory.Group(root, alpha: 0, interactable: false, blocksTouches: false);
        var arrow = UIFactory.Image(root, "Arrow", Sprite("ui/tutorial/arrow"), new Vector2(-96, 28), new Vector2(64, 64)).Owner;
        arrow.Transform.LocalRotation = 180;
        UIFactory.Image(root, "Bomb", Sprite("icon/bomb"), new Vector2(-96, -40), new Vector2(52, 52));
        // on a dark pill of its own: white text reads over clouds, sky and baskets alike
        var backing = HintBacking(root, new Vector2(34, -40), new Vector2(236, 74));
        Label(backing, "Text", "@hint.bomb", new Vector2(0, 1), new Vector2(210, 62), 22, Color4.White, shadow: 2);
        Animate(arrow).State("Bob", new AnimationClip("Bob", 0.9f, loop: true).Add(Move()
            .Key(0, new Vector3(-96, 28, 0)).Key(0.45f, new Vector3(-96, 44, 0), Interpolation.EaseInOut).Key(0.9f, new Vector3(-96, 28, 0), Interpolation.EaseInOut)));
        var t = root.AddBehaviour<TutorialArrow>(x => x.onStart = false);
        root.AddBehaviour(new ArrowFade { Arrow = t, Group = group });
    });

    /// The hint for a full basket, dormant until the basket asks for it.
    public static Template TutorialTapTemplate => _tap ??= new Template("TutorialTap", root =>
    {
        var img = new UIImage { Sprite = Sprite("ui/tutorial/hand"), Color = Color4.White.WithAlpha(0), PreserveAspect = true, RaycastTarget = false };
        var r = new UIRect();
        r.Set(Anchor.Bottom, Anchor.Bottom, Anchor.Center, new Vector2(90, 90), new Vector2(0, 250));
        root.AddBehaviour(r);
        root.AddBehaviour(img);
        var backing = HintBacking(root, new Vector2(0, 86), new Vector2(344, 72));
        backing.AddBehaviour(new MatchAlpha { Source = img, Scale = HintBackingAlpha });
        var text = UIFactory.Text(backing, "Text", "@hint.discard", new Vector2(0, 1), new Vector2(320, 62), 24, Color4.White, bestFit: true);
        text.Owner.AddBehaviour(new MatchAlpha { Source = img });
        var a = Animate(root);
        a.Enabled = false;
        a.State("TapHint", new AnimationClip("TapHint", 1.4f, loop: true)
            .Add(ImageAlpha().Key(0, 0.4f).Key(0.2f, 1).Key(1.1f, 1).Key(1.4f, 0.4f))
            .Add(Track.Scale().Key(0, Vector2.One).Key(0.5f, Vector2.One).Key(0.7f, new Vector2(0.82f), Interpolation.EaseOut).Key(0.95f, Vector2.One)));
    }, tag: Tags.TutTap);
}
