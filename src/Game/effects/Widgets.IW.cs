using OrchardDrop.Engine.Input;
using OrchardDrop.Engine.UI;

namespace OrchardDrop.Game;

// "No video available": flashed at an opacity far above 1, so it shows fully for a while before it fades.
public partial class IW
{
    public UIImage? img;
    public float opacity;

    protected override void Start() => img = GetBehaviour<UIImage>();

    public void Alert() => opacity = 20;

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Num1)) Alert();
        opacity += (0 - opacity) * 0.025f;
        if (img != null) img.Color = img.Color.WithAlpha(opacity);
    }
}
