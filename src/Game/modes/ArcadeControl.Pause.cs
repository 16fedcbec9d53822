namespace OrchardDrop.Game;

// The pause panel, the sound and vibration switches, and leaving the round.
public partial class ArcadeControl
{
    public override void PauseStart() => OpenPause();

    public override void PauseEnd() => ClosePause();

    public void PauseExit()
    {
        Feedback.Click(Scene, ButtonSound, SoundVal);
        ResumeTime();
        GoHome();
    }

    /// Leaving the app opens the pause panel, so a round never runs unseen.
    protected override void OnAppPause(bool paused)
    {
        if (paused) PauseStart();
    }

    public void ClickVibro()
    {
        FlipVibro();
        Feedback.Click(Scene, ButtonSound, SoundVal);
    }

    public void ClickSound()
    {
        FlipSound();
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
        Leave(SceneNames.Main);
    }

    public void Restart() => Leave(SceneNames.Arcade);

    void Leave(string scene)
    {
        Feedback.Click(Scene, ButtonSound, SoundVal);
        Data.SetPrevScene(3);
        // what the menu will show (progress items, a Daily round's coins so far) is kept now,
        // not whenever something next happens to save
        Data.Save();
        Runtime.LoadScene(scene);
    }
}
