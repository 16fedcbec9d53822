using static OrchardDrop.Game.Content.MenuKit;

namespace OrchardDrop.Game.Content;

/// A slow endless turn (the rays behind a prize).
public class Spin : Behaviour
{
    public float DegreesPerSecond = 10;

    protected override void Update()
    {
        if (!Motion.Still(this)) Transform.LocalRotation += DegreesPerSecond * Time.DeltaTime;
    }
}
