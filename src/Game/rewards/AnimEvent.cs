namespace OrchardDrop.Game;

/// Sound hooks for popup animation events.
public class AnimEvent : Behaviour
{
    public Template? SoundAchivView;
    public SceneObject? SoundParent;

    /// Bound to the popup animation: plays the view sound for `time` seconds, whatever the sound switch.
    public void AchivViewSound(float time)
    {
        if (SoundAchivView == null) return;
        var o = Spawn(SoundAchivView, SoundParent ?? Feedback.SoundsParent(Scene));
        Destroy(o, time);
    }
}
