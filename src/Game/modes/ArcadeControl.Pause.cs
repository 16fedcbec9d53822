using OrchardDrop.Engine.Core;

namespace OrchardDrop.Game;

// The pause panel, the sound and vibration switches, and leaving the round.
public partial class ArcadeControl
{
    public void PauseStart()
    {
        if (finish || PC == null || PC.getEnd()) return;
        Scene.Audio.PauseAll();
        Feedback.Click(Scene, ButtonSound, SoundVal);
        Pause?.SetActive(true);
        Time.Scale = 0;
    }

    public void PauseEnd()
    {
        Scene.Audio.UnPauseAll();
        Feedback.Click(Scene, ButtonSound, SoundVal);
        Time.Scale = PC?.getActiveTS() ?? 2;
        Pause?.SetActive(false);
    }

    public void PauseExit()
    {
        Feedback.Click(Scene, ButtonSound, SoundVal);
        Time.Scale = PC?.getActiveTS() ?? 2;
        GoHome();
    }

    /// Leaving the app opens the pause panel, so a round never runs unseen.
    protected override void OnAppPause(bool paused)
    {
        if (paused) PauseStart();
    }

    public void ClickVibro()
    {
        VibroVal = !VibroVal;
        Data.SetVibro(VibroVal);
        ShowOffMark(VibroO, !VibroVal);
        Feedback.Vibrate(55);
        Feedback.OneShot(Scene, ButtonSound, 0.5f, SoundVal);
    }

    public void ClickSound()
    {
        Feedback.Vibrate(55);
        SoundVal = !SoundVal;
        Data.SetSound(SoundVal);
        ShowOffMark(Sound, !SoundVal);
        Feedback.OneShot(Scene, ButtonSound, 0.5f, SoundVal);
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
