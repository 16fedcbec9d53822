namespace OrchardDrop.Game;

/// Sway: swings the object within ±RotationRange degrees, following slow noise; each copy picks its
/// own noise row so neighbouring leaves don't move in step.
public sealed class NoiseRotartion : Behaviour
{
    public float RotationRange = 10;
    public float timeWidth = 10;
    float y;

    public float Row => y;

    protected override void Start()
    {
        RotationRange *= 2;
        y = Random.Range(0f, 1f);
    }

    protected override void FixedUpdate()
    {
        if (Motion.Still(this)) return;
        float n = EffectKit.Noise(EffectKit.Now(this) / timeWidth, y);
        Transform.LocalRotation = RotationRange * n - RotationRange * 0.5f;
    }
}
