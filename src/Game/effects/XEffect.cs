namespace OrchardDrop.Game;

/// Shimmer: the object grows and shrinks a little and wanders slowly around where it was placed.
/// `scaleRange` counts from 1 (2 means up to one extra unit of scale); `posRange` is the wander box's side.
public sealed class XEffect : Behaviour
{
    public float posRange;
    public float scaleRange;
    Vector2 scaleTemp;
    Vector3 posTemp;
    float sr, pr, pr2;

    protected override void Start()
    {
        sr = Random.Range(0, 100);
        pr = Random.Range(0, 100);
        pr2 = Random.Range(0, 100);
        posTemp = Transform.LocalPosition;
        scaleTemp = Transform.LocalScale;
        scaleRange -= 1;
    }

    protected override void Update()
    {
        if (Motion.Still(this)) return;
        float t = EffectKit.Now(this);
        float s = EffectKit.Noise(t * 1.5f, sr + 1);
        Transform.LocalScale = new Vector2(scaleRange * s + scaleTemp.X, scaleRange * s + scaleTemp.Y);
        Transform.LocalPosition = new Vector3(
            posRange * EffectKit.Noise(t / 10, pr + 2) + posTemp.X - posRange * 0.5f,
            posRange * EffectKit.Noise(t / 10, pr2 + 3) + posTemp.Y - posRange * 0.5f,
            posTemp.Z);
    }
}
