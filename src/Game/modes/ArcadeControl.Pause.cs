using OrchardDrop.Engine.Core;

namespace OrchardDrop.Game;

// The pause panel, the sound and vibration switches, and leaving the round.
public partial class ArcadeControl
{
    public void PauseStart() => RoundSwitches.PauseStart(Scene, finish, PC, Pause, ButtonSound, SoundVal);

    public void PauseEnd() => RoundSwitches.PauseEnd(Scene, PC, Pause, ButtonSound, SoundVal);

    public void PauseExit()
    {
        Feedback.Click(Scene, ButtonSound, SoundVal);
        RoundSwitches.ResumeTime(Scene, PC);
        GoHome();
    }

    /// Leaving the app opens the pause panel, so a round never runs unseen.
    protected override void OnAppPause(bool paused)
    {
        if (paused) PauseStart();
    }

    public void ClickVibro()
    {
        VibroVal = RoundSwitches.FlipVibro(VibroVal, VibroO);
        Feedback.Click(Scene, ButtonSound, SoundVal);
    }

    public void ClickSound()
    {
        SoundVal = RoundSwitches.FlipSound(SoundVal, Sound);
        Feedback.Click(Scene, ButtonSound, SoundVal);
    }

    /// Back to the menu; leaving a Daily round with its replay unused gives the replay up.
    public void GoHome()
    {
        if (IsDaily && Data.Daily == 2)
        {
            Data.Daily = 0;
            Data.Save();
        }
        Leave("Main");
    }

    public void Restart() => Leave("Arcade");

    void Leave(string scene)
    {
        Feedback.Click(Scene, ButtonSound, SoundVal);
        Data.SetPrevScene(3);
        Runtime.LoadScene(scene);
    }
}
