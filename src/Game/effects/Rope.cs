namespace OrchardDrop.Game;

/// A rope hung between two anchors and bent towards a third (a quadratic curve through 19 points).
/// It fades in when it appears, while the still picture it replaces fades out; the round switches it
/// on and off with its basket.
public class Rope : Behaviour
{
    public const int PointCount = 19;
    const float Depth = -0.25f;

    public SceneObject? PhysicsPoint, StartPoint, EndPoint;
    public SpriteRenderer? ReplaceSprite;

    LineRenderer? LR;
    float a, b;

    public float Alpha => a;
    public float ReplaceAlpha => b;

    protected override void Awake()
    {
        LR = GetBehaviour<LineRenderer>();
        if (LR == null) return;
        // the points are taken relative to the rope itself
        LR.UseWorldSpace = false;
        LR.PositionCount = PointCount;
        a = 0;
        ApplyAlpha();
    }

    protected override void Start() => b = ReplaceSprite != null ? ReplaceSprite.Color.A : 0;

    protected override void Update()
    {
        if (a < 1)
        {
            a = EffectKit.Lerp(a, 1, 0.05f);
            ApplyAlpha();
        }
        if (b > 0 && ReplaceSprite != null)
        {
            b = EffectKit.Lerp(b, 0, 0.35f);
            ReplaceSprite.Color = ReplaceSprite.Color.WithAlpha(b);
        }
        Shape();
    }

    void ApplyAlpha()
    {
        if (LR == null) return;
        LR.StartColor = LR.StartColor.WithAlpha(a);
        LR.EndColor = LR.EndColor.WithAlpha(a);
    }

    void Shape()
    {
        if (LR == null || StartPoint == null || PhysicsPoint == null || EndPoint == null) return;
        var self = Transform.Position;
        Span<Vector3> points = stackalloc Vector3[PointCount];
        Curve(Relative(StartPoint, self), Relative(PhysicsPoint, self), Relative(EndPoint, self), points);
        for (int i = 0; i < PointCount; i++) LR.SetPosition(i, points[i]);
    }

    static Vector3 Relative(SceneObject anchor, Vector3 self)
    {
        var p = anchor.Transform.Position;
        return new Vector3(p.X - self.X, p.Y - self.Y, Depth);
    }

    /// The quadratic Bézier from s to e bent by c, sampled at evenly spaced parameters into `points`.
    public static void Curve(Vector3 s, Vector3 c, Vector3 e, Span<Vector3> points)
    {
        int last = points.Length - 1;
        points[0] = s;
        points[last] = e;
        for (int i = 1; i < last; i++)
        {
            float t = (float)i / last;
            var p = Vector3.Lerp(c, s, 1 - t);
            var q = Vector3.Lerp(e, c, 1 - t);
            points[i] = Vector3.Lerp(p, q, t);
        }
    }
}
