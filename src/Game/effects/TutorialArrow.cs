/*
 * Fades a hint image by cutting alpha by 1.5% on each Update and repainting, so a higher alpha set
 * from outside shows it and lets it fade again.
 */
using OrchardDrop.Engine.Input;

namespace OrchardDrop.Game;

/// The menu's tutorial arrow; bombs raise its alpha.
public class TutorialArrow : Behaviour
{
    public float alpha;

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
