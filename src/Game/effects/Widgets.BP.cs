using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.UI;

namespace OrchardDrop.Game;

// "No more baskets": an alert sets the opacity far above 1, so the image stays fully shown for a
// couple of seconds (alpha is clamped when drawn) before the fade becomes visible.
public partial class BP
{
    UIImage? img;
    float opacity;

    public float Opacity => opacity;

    public void Alert() => opacity = 20;

    protected override void Start() => img = GetBehaviour<UIImage>();

    protected override void Update()
    {
        opacity += (0 - opacity) * 0.025f;
        if (img != null) img.Color = img.Color.WithAlpha(opacity);
    }
}
