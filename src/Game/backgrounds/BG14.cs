namespace OrchardDrop.Game;

/// The key background: the first key caught in a scene opens it, pays 5 to 50 coins and showers
/// coins onto the counter; the shower restarts the key's hourly timer.
public partial class BG14 : Behaviour
{
    public const float ShowerTime = 8;

    public ParticleSystem? coinsEffect;
    public SceneObject? targret;
    public float force = CoinHoming.DefaultForce;
    public int Coins;
    public RoundControl? Round;
    public ArcadeControl? AC => Round as ArcadeControl;
    public ClassicControl? CC => Round as ClassicControl;
    public SceneObject? coins;
    public Template? CoinSound;
    public bool done;
    public Data? data;

    float _removeIn = -1;

    protected override void Start()
    {
        done = false;
        Coins = 5 * Random.Range(1, 11);
        targret = FindWithTag(Tags.CoinTarget);
        Round = FieldRules.Round(Scene);
        data = FindWithTag(Tags.Data)?.GetBehaviour<Data>();
    }

    /// Sent by the basket when it catches the key.
    public void CoinsAdd()
    {
        if (done) return;
        done = true;
        GetBehaviour<Animator>()?.Play("bg15");
        Round?.UpdateCoins(Coins, false);
        Coins = 0;
    }

    /// Starts the shower (the opening animation calls it).
    public void pushCoins()
    {
        coinsEffect?.Play();
        if (Data.GetSound() && CoinSound != null) StartSequence(Feedback.CoinSeries(Scene, CoinSound));
        Data.SetBgFruit(0);
        Data.MarkFunc(7);
        Data.Save();
        _removeIn = ShowerTime;
    }

    protected override void Update()
    {
        if (_removeIn < 0) return;
        _removeIn -= Time.DeltaTime;
        // the homing ends with the behaviour; the background stays
        if (_removeIn <= 0) Scene.RemoveBehaviour(this);
    }

    protected override void LateUpdate() => CoinHoming.Pull(coinsEffect, targret, force, Time.DeltaTime);
}
