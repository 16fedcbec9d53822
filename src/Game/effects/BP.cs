/*
 * Alert sets the opacity, which Update then fades and copies into the image's alpha.
 */
using OrchardDrop.Engine.Input;

namespace OrchardDrop.Game;

/// Warning: no more baskets.
public class BP : Behaviour
{
    UIImage? img;
    float opacity;

    public float Opacity => opacity;

    public void Alert() => opacity = 20;

    protected override void Start() => img = GetBehaviour<UIImage>();

    protected override void Update()
    {
        // The fade counts frames, not seconds: 20 drops below 1 after 119 updates.
        opacity += (0 - opacity) * 0.025f;
        if (img != null) img.Color = img.Color.WithAlpha(opacity);
    }
}
