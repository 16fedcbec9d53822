namespace OrchardDrop.Game;

// Placeholders for the round's own operations that the play field calls; the round brings the
// real ones.
public partial class ClassicControl
{
    /// Adds to the round's score; no penalties after the end, never below 0.
    public void UpdateScore(int add)
    {
        if (add < 0 && isEnd) return;
        ScoreFinal = Math.Max(0, ScoreFinal + add);
    }

    public void NewBasket() { }

    public void End() { }
}
