namespace OrchardDrop.Game;

/// Lets a shuttling prop (a cloud, a boat, a fish) roam the whole width of a window wider than the
/// view: its anchor is moved so that the prop is drawn as far from the view's centre, in shares of
/// the window's width, as it is from it in shares of the view's. The shuttle itself (`BG_2`) and
/// what it remembers are left alone, so the prop is where it always was on a window of the view's shape.
public sealed class WideRoam : Behaviour
{
    /// The anchor's place on its layer; the prop is its child.
    public Vector2 Home;
    public SceneObject? Prop;

    /// How many view widths a window of `screen` pixels shows (1 for the view's shape or a taller one).
    public static float Widths(Vector2 screen) =>
        screen.X <= 0 || screen.Y <= 0 ? 1 : MathF.Max(1, screen.X * View.Height / (screen.Y * View.Width));

    protected override void LateUpdate()
    {
        if (Prop == null) return;
        float k = Widths(Scene.Screen.Size), x = k == 1 ? Home.X : k * Home.X + (k - 1) * Prop.Transform.LocalPosition.X;
        var at = Transform.LocalPosition;
        if (at.X != x) Transform.LocalPosition = new Vector3(x, at.Y, at.Z);
    }
}
