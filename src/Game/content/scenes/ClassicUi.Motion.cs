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
