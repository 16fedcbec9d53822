using OrchardDrop.Engine.Util;

namespace OrchardDrop.Game;

/// Parallax layers that drift on noise and lean with the catching basket. The layers' places
/// outlive the scene, so the next scene's copy of the background carries on where this one stopped.
public class Bg : Behaviour
{
    public List<SceneObject> parallaxObjects = new();
    public List<Vector3> parallaxObjectsTemp = new();
    public float zeroVal;
    public float smooth = 0.05f;
    public Vector3 parallaxPos;

    static readonly List<Vector3> parallaxObjPos = new();
    static bool Init = true;

    /// The layers' remembered places, in layer order (read by tests and the shop's preview).
    public static IReadOnlyList<Vector3> Remembered => parallaxObjPos;

    /// The next background to start begins from its own rest positions.
    public static void SetInit() => Init = true;

    protected override void Start()
    {
        if (Init)
        {
            Init = false;
            parallaxObjPos.Clear();
        }
        parallaxObjectsTemp.Clear();
        foreach (var layer in parallaxObjects) parallaxObjectsTemp.Add(layer.Transform.LocalPosition);
        zeroVal = (parallaxObjects.Count > 0 ? parallaxObjects.Max(l => l.Transform.LocalPosition.Z) : 0) + 0.2f;
        for (int i = 0; i < parallaxObjPos.Count && i < parallaxObjects.Count; i++)
            parallaxObjects[i].Transform.LocalPosition = parallaxObjPos[i];
    }

    protected override void Update()
    {
        if (Motion.Still(this)) return; // the layers hold where they are
        parallaxPos = FindWithTag(Tags.Basket)?.GetBehaviour<BasketControl>() is { } basket
            ? basket.finalPos + new Vector3(0, 7, 0)
            : Vector3.Zero;
        float t = (float)Time.Now / 17f;
        for (int i = 0; i < parallaxObjects.Count && i < parallaxObjectsTemp.Count; i++)
        {
            var rest = parallaxObjectsTemp[i];
            float d = zeroVal - rest.Z;
            float p = GradientNoise.Sample(t, d), q = GradientNoise.Sample(t, d + 2);
            var target = new Vector3(
                rest.X + smooth * parallaxPos.X * d + (0.5f - p) * d,
                rest.Y + smooth * parallaxPos.Y * d + (0.5f - q) * d,
                rest.Z);
            var tr = parallaxObjects[i].Transform;
            tr.LocalPosition = Vector3.Lerp(tr.LocalPosition, target, 0.015f);
        }
    }

    protected override void OnDestroy()
    {
        parallaxObjPos.Clear();
        foreach (var layer in parallaxObjects) parallaxObjPos.Add(layer.Transform.LocalPosition);
    }

    // the shop sends "SetInit" by name to a newly shown background
    void SetInit(object? _) => Init = true;

    internal static void Forget() { Init = true; parallaxObjPos.Clear(); }

    internal static void Capture(IDictionary<string, string> into)
    {
        into["bg.init"] = StateText.Bool(Init);
        into["bg.layers"] = StateText.Vectors(parallaxObjPos);
    }

    internal static void Restore(IReadOnlyDictionary<string, string> from)
    {
        Init = StateText.Bool(StateText.Get(from, "bg.init"));
        parallaxObjPos.Clear();
        parallaxObjPos.AddRange(StateText.Vector3s(StateText.Get(from, "bg.layers")));
    }
}
