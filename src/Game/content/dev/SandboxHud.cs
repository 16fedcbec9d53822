namespace OrchardDrop.Game.Content;

/// Shows the sandbox's counters and the progress towards the next goal of catches. Texts are
/// rebuilt only when a count changes, so a steady frame allocates nothing.
public sealed class SandboxHud : Behaviour
{
    public const int GoalStep = 20;
    public SandboxScore Score = null!;
    public UIText CaughtText = null!, LostText = null!, GoalText = null!;
    public UIImage GoalFill = null!;

    int _shownCaught = -1, _shownLost = -1;

    /// Catches needed for the current goal: 20, then 40, and so on.
    public int Goal => (Score.Caught / GoalStep + 1) * GoalStep;

    protected override void LateUpdate() => Refresh();

    public void Refresh()
    {
        if (Score.Caught != _shownCaught)
        {
            _shownCaught = Score.Caught;
            int goal = Goal;
            CaughtText.Text = $"Caught {_shownCaught}";
            GoalText.Text = $"{_shownCaught} / {goal}";
            GoalFill.FillAmount = (_shownCaught - (goal - GoalStep)) / (float)GoalStep;
        }
        if (Score.Lost != _shownLost)
        {
            _shownLost = Score.Lost;
            LostText.Text = $"Lost {_shownLost}";
        }
    }
}
