using OrchardDrop.Engine.Input;

namespace OrchardDrop.Game;

/// Warning: no video available (flashed by setting its opacity to 20).
public class IW : Behaviour
{
    public UIImage? img;
    public float opacity;

    protected override void Start() => img = GetBehaviour<UIImage>();

    public void Alert() => opacity = 20;

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Num1)) Alert();
        // Runs after the key check, so a press already shows 19.5, not 20.
        opacity += (0 - opacity) * 0.025f;
        if (img != null) img.Color = img.Color.WithAlpha(opacity);
    }
}
