using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.UI;

namespace OrchardDrop.Game;

// A hint image that fades out on its own; raising alpha to 1 from outside flashes it again.
public partial class TutorialArrow
{
    public UIImage? img;
    public bool onStart = true;

    protected override void Start()
    {
        img = GetBehaviour<UIImage>();
        alpha = onStart ? 0 : 1;
        Paint();
    }

    protected override void Update()
    {
        alpha += (0 - alpha) * 0.015f;
        Paint();
    }

    void Paint()
    {
        if (img != null) img.Color = Color4.White.WithAlpha(alpha);
    }
}
