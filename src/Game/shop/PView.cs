namespace OrchardDrop.Game;

/// The page indicator: slides to the chosen page's tab.
public class PView : Behaviour
{
    public float PosY;

    /// Where the indicator rests for page p.
    public static float PageY(int p) => 180 - 180 * p;

    public void SetPage(int p) => PosY = PageY(p);

    public void SetPageStart(int p)
    {
        SetPage(p);
        var at = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(at.X, PosY, at.Z);
    }

    protected override void FixedUpdate()
    {
        var at = Transform.LocalPosition;
        var next = Vector2.Lerp(new Vector2(at.X, at.Y), new Vector2(at.X, PosY), 0.15f);
        Transform.LocalPosition = new Vector3(next, at.Z);
    }
}
