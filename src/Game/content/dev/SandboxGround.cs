using OrchardDrop.Engine.Physics;

namespace OrchardDrop.Game.Content;

/// The trigger below the field: what reaches it is lost.
public sealed class SandboxGround : Behaviour
{
    public SandboxScore Score = null!;

    protected override void OnTriggerEnter(Contact contact)
    {
        if (contact.Other.GetBehaviour<SandboxFruit>() is { } fruit && fruit.Settle()) Score.Lost++;
    }
}
