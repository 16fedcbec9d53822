namespace OrchardDrop.Game.Content;

/// Plays a state whenever its object is shown again (panels that are switched on and off).
public sealed class PlayOnEnable : Behaviour
{
    public string State = "";

    protected override void OnEnable() => GetBehaviour<Animator>()?.Play(State);
}
