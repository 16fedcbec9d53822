namespace OrchardDrop.Game.Content;

/// One fruit: counted once, as caught or lost, then removed a moment later.
public sealed class SandboxFruit : Behaviour
{
    public const float RemoveDelay = 0.5f;
    public SandboxScore Score = null!;
    public bool Counted { get; private set; }

    /// True the first time only.
    public bool Settle()
    {
        if (Counted) return false;
        Counted = true;
        if (Score.Setup.RemoveFruits) Destroy(Owner, RemoveDelay);
        return true;
    }

    protected override void OnDestroy() => Score.LiveFruits--;
}
