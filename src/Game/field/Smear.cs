/*
 * Dresses a fresh stain at random in Start: a sprite from Smears, an opacity, a scale and a
 * rotation. The IRecyclable pair copies the list and tint out and back, so a reused copy starts
 * from its built values.
 */
namespace OrchardDrop.Game;

/// The short-lived juice stain a hard hit leaves.
public class Smear : Behaviour, IRecyclable
{
    public List<Sprite> Smears = new();
    public Color4 color = Color4.White;

    // as built, for a recycled copy (stains are left all round long)
    Sprite[] _builtSmears = [];
    Color4 _builtColor;

    bool IRecyclable.CaptureBuilt()
    {
        _builtSmears = [.. Smears];
        _builtColor = color;
        return true;
    }

    void IRecyclable.RestoreBuilt()
    {
        // Refilled in place, so whoever holds this list keeps seeing the current one.
        Smears.Clear();
        Smears.AddRange(_builtSmears);
        color = _builtColor;
    }

    protected override void Start()
    {
        if (Owner.ChildCount > 0)
        {
            var first = Owner.GetChild(0);
            if (first.GetBehaviour<SpriteRenderer>() is { } sr)
            {
                // An empty list leaves the child's own sprite.
                if (Smears.Count > 0) sr.Sprite = Smears[Random.Range(0, Smears.Count)];
                sr.Color = color.WithAlpha(Random.Range(0.25f, 0.75f));
            }
            float s = Random.Range(0.7f, 0.85f);
            first.Transform.LocalScale = new Vector2(s, s);
        }
        Transform.LocalRotation = Random.Range(-180f, 180f);
    }
}
