using OrchardDrop.Engine.Animation;
using OrchardDrop.Engine.Core;

namespace OrchardDrop.Game;

/// A score label whose animation ends by holding still.
public sealed class ScoreText : Behaviour
{
    Animator? anim;

    protected override void Awake() => anim = GetBehaviour<Animator>();

    public void SetStay() => (anim ?? GetBehaviour<Animator>())?.Play("ScoreStay");
}
