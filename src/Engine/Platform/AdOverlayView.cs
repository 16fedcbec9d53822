using System.Globalization;
using System.Numerics;
using OrchardDrop.Engine.Art;
using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.Rendering;
using OrchardDrop.Engine.UI;
using OrchardDrop.Engine.Util;

namespace OrchardDrop.Engine.Platform;

/// The desktop's rewarded video on screen: a dark cover over the whole view that keeps touches
/// from the scene, a moving placeholder clip, the countdown and a Skip button. It is attached to
/// every scene as it starts and shows itself while a video runs. Everything moves on real time and
/// on the video's own progress, so it plays while the game's time scale is 0.
public sealed class AdOverlayView : Behaviour
{
    public const string ObjectName = "AdOverlay";
    /// Above every canvas a scene makes.
    public const int SortOrder = 30000;

    const int Shapes = 5;
    static readonly Vector2 ClipSize = new(460, 300);

    public DesktopAdvertising? Ads;

    SceneObject _cover = null!;
    UIImage _clip = null!, _clipBar = null!;
    readonly UIRect[] _shapes = new UIRect[Shapes];
    readonly UIImage[] _shapeImages = new UIImage[Shapes];
    UIText _countdown = null!, _title = null!;
    Button _skip = null!;
    SceneObject _notice = null!;
    bool _styled;
    int _shownSeconds = -1;

    /// The cover (active while a video is showing), the countdown text and the Skip button.
    public SceneObject Cover => _cover;
    public UIText Countdown => _countdown;
    public Button Skip => _skip;
    public bool IsVisible => _cover.ActiveSelf;
    public UIText Title => _title;
    /// The passing notice that no video could be shown; it does not catch touches.
    public SceneObject Notice => _notice;

    /// Adds the overlay to a scene as a top-most canvas of its own.
    public static AdOverlayView Attach(Scene scene, DesktopAdvertising ads)
    {
        var canvas = UIFactory.Canvas(scene, ObjectName, sortOrder: SortOrder);
        // canvas units are view pixels whatever a scene's own fit does to reference resolutions
        canvas.Owner.GetBehaviour<CanvasScaler>()!.Mode = ScaleMode.ConstantPixelSize;
        var view = new AdOverlayView { Ads = ads };
        view.BuildUnder(canvas.Owner);
        canvas.Owner.AddBehaviour(view);
        return view;
    }

    void BuildUnder(SceneObject root)
    {
        _cover = UIFactory.Backdrop(root, "Cover", new Color4(0.03f, 0.03f, 0.06f, 0.92f)).Owner; // catches every touch
        _title = UIFactory.Text(_cover, "Title", UIText.Marked("ad.title", "Rewarded video"), new Vector2(0, 210), new Vector2(460, 40), 30, new Color4(1, 1, 1, 0.8f));

        _clip = UIFactory.Panel(_cover, "Clip", new Vector2(0, 20), ClipSize, Color4.Black);
        _clip.Owner.AddBehaviour<UIMask>();
        for (int i = 0; i < Shapes; i++)
        {
            _shapeImages[i] = UIFactory.Panel(_clip.Owner, "Shape" + i, Vector2.Zero, new Vector2(60 + 14 * i), Color4.White);
            _shapeImages[i].RaycastTarget = false;
            _shapes[i] = _shapeImages[i].Owner.GetBehaviour<UIRect>()!;
        }
        _clipBar = UIFactory.ProgressBar(_clip.Owner, "Progress", new Vector2(0, 8), new Vector2(ClipSize.X - 24, 8),
            new Color4(1, 1, 1, 0.25f), new Color4(1, 0.85f, 0.2f), anchor: Anchor.Bottom);

        _countdown = UIFactory.Text(_cover, "Countdown", "", new Vector2(-70, -185), new Vector2(240, 50), 34, Color4.White);
        _skip = UIFactory.Button(_cover, "Skip", new Vector2(130, -185), new Vector2(150, 60), () => Ads?.RequestSkip(),
            UIText.Marked("ad.skip", "Skip"), Color4.White, fontSize: 30, labelColor: Color4.White);
        _cover.SetActive(false);

        var notice = UIFactory.Panel(root, "Notice", new Vector2(0, 0), new Vector2(440, 90), new Color4(0.08f, 0.06f, 0.14f, 0.9f));
        notice.RaycastTarget = false;
        UIFactory.Text(notice.Owner, "Text", UIText.Marked("ad.failed", DesktopAdvertising.FailedNotice), Vector2.Zero, new Vector2(400, 60), 28, Color4.White, bestFit: true);
        _notice = notice.Owner;
        _notice.SetActive(false);
    }

    /// The Skip button and the notice take the look of the game's own buttons and panels, painted
    /// the first time a video shows (a run that never shows one paints nothing).
    void Style()
    {
        _styled = true;
        var button = Painter.Paint(256, 104, c => c.Button(new SkiaSharp.SKRect(6, 4, 250, 100), Palette.Hex(0x3A96F0)));
        _skip.Owner.GetBehaviour<UIImage>()!.Sprite = new Sprite(button, name: "ad/skip");
        var panel = Painter.Paint(440, 90, c => c.Panel(new SkiaSharp.SKRect(4, 4, 436, 86), 24, Palette.Hex(0x2A1E40), Palette.Hex(0xFFCC20), 4));
        var image = _notice.GetBehaviour<UIImage>()!;
        image.Sprite = new Sprite(panel, name: "ad/notice");
        image.Color = Color4.White;
    }

    protected internal override void Update() => Refresh();

    protected internal override void LateUpdate() => Refresh();

    void Refresh()
    {
        bool noticed = Ads?.NoticeSecondsLeft > 0;
        if (_notice.ActiveSelf != noticed) _notice.SetActive(noticed);
        bool showing = Ads?.IsShowing == true;
        if ((showing || noticed) && !_styled) Style();
        if (_cover.ActiveSelf != showing) _cover.SetActive(showing);
        if (!showing || Ads == null) { _shownSeconds = -1; return; }

        bool playing = Ads.IsPlaying;
        int seconds = (int)MathF.Ceiling(Ads.SecondsLeft);
        if (!playing) _countdown.Text = UIText.Marked("ad.loading", "Loading video...");
        else if (seconds != _shownSeconds)
        {
            string figure = seconds.ToString(CultureInfo.InvariantCulture);
            _countdown.Text = UIText.Marked("ad.countdown|seconds=" + figure, "Ad · " + figure + " s");
        }
        _shownSeconds = playing ? seconds : -1;
        _skip.Owner.SetActive(Ads.CanSkip);
        _title.Text = Ads.Title(Ads.Placement);
        AnimateClip(Ads.Progress, (float)Time.RealNow);
    }

    /// A slowly turning colour field with shapes drifting across it as the video runs.
    void AnimateClip(float progress, float now)
    {
        float hue = 0.55f + progress * 0.6f + now * 0.03f;
        _clip.Color = ColorHsv.ToRgb(hue, 0.55f, 0.35f);
        _clipBar.FillAmount = progress;
        for (int i = 0; i < Shapes; i++)
        {
            float lane = (i + 0.5f) / Shapes;
            float x = ((progress * (1.3f + 0.25f * i) + lane * 0.7f) % 1.2f - 0.6f) * ClipSize.X;
            float y = MathF.Sin(now * (1.1f + 0.3f * i) + i * 1.7f) * ClipSize.Y * 0.3f;
            _shapes[i].AnchoredPosition = new Vector2(x, y);
            _shapes[i].Transform.LocalRotation = now * (40 + 25 * i) + progress * 360;
            var c = ColorHsv.ToRgb(hue + 0.15f + 0.12f * i, 0.7f, 1f);
            _shapeImages[i].Color = new Color4(c.R, c.G, c.B, 0.75f);
        }
    }
}
