/*
 * Start records the resting place and a random noise offset, and FixedUpdate recomputes the
 * position from these and the clock, so drift does not accumulate.
 */
namespace OrchardDrop.Game;

/// A decorative interface dot that drifts around its start within a box `ground` wide.
public sealed class DesDot : Behaviour
{
    public float timeWidth = 10;
    public float ground = 70;
    Vector2 startPos;
    float shift;

    protected override void Start()
    {
        shift = Random.Range(0, 100);
        startPos = new Vector2(Transform.LocalPosition.X, Transform.LocalPosition.Y);
    }

    protected override void FixedUpdate()
    {
        if (Motion.Still(this)) return;
        float t = EffectKit.Now(this) / timeWidth;
        // The y sample is shifted by 2 because equal samples would move the dot only along a
        // diagonal.
        Transform.LocalPosition = new Vector3(
            startPos.X + (0.5f - EffectKit.Noise(t, shift)) * ground,
            startPos.Y + (0.5f - EffectKit.Noise(t, shift + 2)) * ground,
            0);
    }
}
