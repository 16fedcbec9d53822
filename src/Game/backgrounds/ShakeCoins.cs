namespace OrchardDrop.Game;

/// The coin bank: shaking the phone (or tapping) in a round shakes its coins loose, 0.4 a step,
/// paying each whole coin into the round while coin particles stream to the counter.
public class ShakeCoins : Behaviour
{
    public const float Loosen = 0.4f;

    public float delay;
    public ParticleSystem? coinsEffect;
    public SceneObject? targret;
    public float force = CoinHoming.DefaultForce;
    public float Coins = 60;
    public float activeCoins;
    public int addedCoins;
    public RoundControl? Round;
    public ArcadeControl? AC => Round as ArcadeControl;
    public ClassicControl? CC => Round as ClassicControl;
    public Data? _Data;

    long _tapFrame = -1;

    protected override void Start()
    {
        _Data = FindWithTag(Tags.Data)?.GetBehaviour<Data>();
        Coins = Data.GetBG4Coins();
        targret = FindWithTag(Tags.CoinTarget);
        Round = FieldRules.Round(Scene);
    }

    bool Shaken()
    {
        if (Input.Acceleration.LengthSquared() > 2) return true;
        // a tap counts once, even when its frame runs several physics steps
        if (!Input.PointerPressed || _tapFrame == Time.FrameCount) return false;
        _tapFrame = Time.FrameCount;
        return true;
    }

    protected override void FixedUpdate()
    {
        if (Round == null) return;
        if (Shaken() && Coins > 0)
        {
            Data.MarkFunc(3);
            delay = 0.2f;
            if (coinsEffect is { IsPlaying: false }) coinsEffect.Play();
            Coins -= Loosen;
            activeCoins += Loosen;
            if (activeCoins - 1 >= addedCoins)
            {
                if (Coins <= 0) Coins -= 1;
                Round.UpdateCoins(1, false);
                addedCoins = (int)MathF.Floor(activeCoins);
                Data.SetBG4Coins(Coins);
                Data.Save();
            }
        }
        else if (Coins < 0)
        {
            Coins = 0;
            coinsEffect?.Stop();
            Data.SetBG4Coins(0);
            Data.Save();
        }
        else if (Coins > 0 && delay <= 0) coinsEffect?.Stop();
        if (delay > 0) delay -= Time.DeltaTime;
    }

    protected override void LateUpdate() => CoinHoming.Pull(coinsEffect, targret, force, Time.DeltaTime);
}
