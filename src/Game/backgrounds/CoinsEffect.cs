namespace OrchardDrop.Game;

/// Makes the particle system on its own object fly to the coin counter.
public class CoinsEffect : Behaviour
{
    public SceneObject? targret;
    public float force = CoinHoming.DefaultForce;
    public ParticleSystem? PS;

    protected override void Start()
    {
        targret = FindWithTag(Tags.CoinTarget);
        PS = GetBehaviour<ParticleSystem>();
    }

    protected override void LateUpdate() => CoinHoming.Pull(PS, targret, force, Time.DeltaTime);
}
