using System.Numerics;
using OrchardDrop.Engine.Animation;
using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.UI;

namespace OrchardDrop.Game.Content;

// Small reusable animation clips and helpers of the Classic interface.
public static partial class ClassicUi
{
    static AnimationClip Still(string name) => new(name, 0.1f);

    /// A quick swell and settle, for counters and badges.
    static AnimationClip Pop(string name, float peak = 1.22f, float length = 0.22f, string path = "") =>
        new AnimationClip(name).Add(Track.Scale(path)
            .Key(0, Vector2.One).Key(length * 0.4f, new Vector2(peak), Interpolation.EaseOut).Key(length, Vector2.One, Interpolation.EaseInOut));

    /// A gentle breathing loop that invites a tap.
    static AnimationClip Pulse(string name, float amount = 0.07f, float period = 1.1f, string path = "") =>
        new AnimationClip(name, period, loop: true).Add(Track.Scale(path)
            .Key(0, Vector2.One).Key(period / 2, new Vector2(1 + amount), Interpolation.EaseInOut).Key(period, Vector2.One, Interpolation.EaseInOut));

    static Track<float> GroupAlpha(string path = "") =>
        Track.Alpha(path, static (o, a) => { if (o.GetBehaviour<GroupOpacity>() is { } g) g.Alpha = a; });

    static Track<float> ImageAlpha(string path = "") =>
        Track.Alpha(path, static (o, a) => { if (o.GetBehaviour<UIImage>() is { } i) i.Color = i.Color.WithAlpha(a); });

    /// Switches a group's touches with a step at time t.
    static Track<bool> GroupLive(string path = "") =>
        Track.Bool(path, static (o, on) => { if (o.GetBehaviour<GroupOpacity>() is { } g) { g.Interactable = on; g.BlocksTouches = on; } });

    static Track<Vector3> Move(string path = "") => Track.Position(path);

    static Animator Animate(SceneObject o, bool unscaled = false)
    {
        var a = o.AddBehaviour<Animator>();
        a.UnscaledTime = unscaled;
        return a;
    }
}

/// Keeps its texts and images as see-through as the image of the object above it, for hints
/// that are faded by their root image alone.
public sealed class MatchAlpha : Behaviour
{
    public UIImage? Source;

    protected override void LateUpdate()
    {
        float a = Math.Clamp(Source?.Color.A ?? 1, 0, 1);
        foreach (var g in Owner.GetBehaviours<UIGraphic>()) g.Color = g.Color.WithAlpha(a);
    }
}

/// Plays a state whenever its object is shown again (panels that are switched on and off).
public sealed class PlayOnEnable : Behaviour
{
    public string State = "";

    protected override void OnEnable() => GetBehaviour<Animator>()?.Play(State);
}

/// The stored-force badge shows the icon of the force that a double tap releases.
public sealed class StoredForceIcon : Behaviour
{
    public UIImage? Icon;
    public Engine.Rendering.Sprite?[] Sprites = new Engine.Rendering.Sprite?[3];
    int _shown = -2;

    protected override void Update()
    {
        int f = Data.GetDoubleTap();
        if (f == _shown || Icon == null) return;
        _shown = f;
        if (f >= 0 && f < Sprites.Length) Icon.Sprite = Sprites[f];
    }
}

/// The results window's figures, read from the round while it is shown.
public sealed class ResultsFigures : Behaviour
{
    public ClassicControl? CC;
    public UIText? Score, Best, Earned, Balance;

    protected override void Update()
    {
        if (CC == null) return;
        Score?.SetNumber(CC.ScoreFinal);
        Best?.SetNumber(Data.GetBestScore(), "Best ");
        Earned?.SetNumber(CC.earn, "+");
        Balance?.SetNumber(CC.CoinsFinal);
    }
}

/// The bomb-and-coin hint shows as strongly as its arrow's alpha, which fades by itself and
/// which a near miss raises again.
public sealed class ArrowFade : Behaviour
{
    public TutorialArrow? Arrow;
    public GroupOpacity? Group;

    protected override void LateUpdate()
    {
        // the faint tail of the fade is cut off: a half-seen hint over the clouds only reads as a smudge
        if (Arrow != null && Group != null) Group.Alpha = Math.Clamp((Arrow.alpha - 0.2f) / 0.8f, 0, 1);
    }
}
