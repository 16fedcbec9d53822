namespace OrchardDrop.Game;

/// One achievement popup.
public class Achiv : Behaviour
{
    /// 0 in a Classic round, 1 in an Arcade or Daily round: a view of the scene's round.
    public int type => RoundKinds.TypeOf(Owner?.Scene is { } scene ? FieldRules.Round(scene)?.Kind : null);

    public int Coins;
    public bool play;
    public bool started, added;
    public Template? Effect;
    public SceneObject? eff;
    public Template? CoinSound;
    public float delay = 1.75f;
    public bool stop;
    public bool p = true;

    public const float EffectDepth = -25;

    protected override void LateUpdate()
    {
        if (!play || !p) return;
        if (!started)
        {
            started = true;
            if (Effect != null)
            {
                var at = WorldPoint();
                eff = Scene.Spawn(Effect, null, new Vector3(at.X, at.Y, EffectDepth));
                Destroy(eff, 5.5f);
            }
            if (CoinSound != null && Data.GetSound()) StartSequence(Feedback.CoinSeries(Scene, CoinSound, () => stop));
            return;
        }
        if (added) return;
        delay -= Time.DeltaTime;
        if (delay <= 0)
        {
            added = true;
            Pay(true); // left to play out: the coins count as earned in the round
        }
    }

    /// Tapped away: pays at once if not yet paid, and those coins do not count as earned.
    public void Stop()
    {
        stop = true;
        p = false;
        if (eff is { IsDestroyed: false })
            foreach (var particles in eff.GetBehavioursInChildren<ParticleSystem>(includeInactive: true)) particles.Stop();
        if (added) return;
        added = true;
        Pay(false);
    }

    void Pay(bool earned)
    {
        FieldRules.Round(Scene)?.UpdateCoins(Coins, earned);
    }

    /// The world point under the popup (it lives in the interface).
    Vector2 WorldPoint()
    {
        var rect = GetBehaviour<UIRect>() ?? Owner.GetBehaviourInParent<UIRect>();
        return rect != null ? rect.WorldCenter(Scene.Camera) : Transform.Position2;
    }
}
