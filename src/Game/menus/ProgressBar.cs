namespace OrchardDrop.Game;

/// A bar that stays full for a second, then drains over `time` seconds of game time.
public class ProgressBar : Behaviour
{
    public UIImage? img;
    public float time = 1;
    public float activeTime;

    protected override void Start()
    {
        activeTime = time + 1;
        img = GetBehaviour<UIImage>();
    }

    protected override void FixedUpdate()
    {
        if (activeTime <= 0) return;
        if (img != null) img.FillAmount = activeTime / time;
        activeTime -= Time.DeltaTime;
    }
}
