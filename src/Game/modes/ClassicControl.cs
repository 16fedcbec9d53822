namespace OrchardDrop.Game;

/// Runs the timed Classic round: set-up, score and coin counters, reserve baskets, the stored
/// force, pause and switches, and the end of the round with its results window.
public partial class ClassicControl : RoundControl
{
    public int lostFruits;
    public int classicTime = 10;
    public Template? BasketSound;
    public Template? TutorialTap;
    public List<Template> MyBaskets = new();
    public int bombCount;
    public bool isEnd;

    public override RoundKind Kind => RoundKind.Classic;

    public override bool BasketsFill => true;
    public override float TimeOnShare => 0.5f;
    public override float? TimeOn => -0.26f;

    /// The countdown starts with the first push.
    public override void FirstPush() => FindWithTag(Tags.Timer)?.GetBehaviour<Timer>()?.StartTime();

    public override void Lost(Fruit? fruit, SceneObject? root) => lostFruits++;

    /// A fruit lying in a basket takes its points back when it falls out.
    public override void LostFromBasket(Fruit fruit) => UpdateScore(-(fruit.score * fruit.Combo));

    /// Straight off the final score (never below 0), while the round runs.
    public override void SpilledFromBasket(int points)
    {
        if (!isEnd) ScoreFinal = Math.Max(0, ScoreFinal - points);
    }

    public override void BombExploded(int points)
    {
        UpdateScore(-points);
        bombCount++;
    }

    /// The click sounds follow the store's switch.
    protected override bool? ClickSoundOn => null;
}
