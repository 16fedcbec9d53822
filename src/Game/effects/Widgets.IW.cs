using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.UI;

namespace OrchardDrop.Game;

// "No video available": flashed like the basket warning; the key "1" raises it too.
public partial class IW
{
    UIImage? img;
    float opacity;

    public float Opacity => opacity;

    public void Alert() => opacity = 20;

    protected override void Start() => img = GetBehaviour<UIImage>();

    protected override void Update()
    {
        if (Input.GetKeyDown(Engine.Input.Key.Num1)) Alert();
        opacity += (0 - opacity) * 0.025f;
        if (img != null) img.Color = img.Color.WithAlpha(opacity);
    }
}
