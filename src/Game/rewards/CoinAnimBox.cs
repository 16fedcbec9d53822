using System.Collections;

namespace OrchardDrop.Game;

/// Adds a delayed coin burst to a prize display.
public class CoinAnimBox : Behaviour
{
    public Template? effect;

    protected override void Start() => StartSequence(Burst());

    IEnumerator Burst()
    {
        yield return Wait.Seconds(1.2f);
        if (effect == null) yield break;
        var o = Scene.Spawn(effect, null, new Vector3(0, 0.4f, -31));
        Destroy(o, 4f);
    }
}
