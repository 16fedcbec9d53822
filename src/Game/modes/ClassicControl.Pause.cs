using System.Collections;

namespace OrchardDrop.Game;

// Stopping play, the pause panel, the sound and vibration switches, and leaving the round.
public partial class ClassicControl
{
    /// Stops play: the countdown stops and the pusher pushes no more.
    public void Finish()
    {
        finish = true;
        Feedback.OneShot(Scene, GameOver, 3);
        FindWithTag(Tags.BtnPause)?.GetBehaviour<Animator>()?.Play("Pause");
        FindWithTag(Tags.Timer)?.GetBehaviour<Timer>()?.Stop();
        PC?.Finish();
    }

    public override void PauseStart() => OpenPause();

    public override void PauseEnd() => ClosePause();

    public void PauseExit()
    {
        Feedback.Click(Scene, ButtonSound);
        ResumeTime();
        GoHome();
    }

    /// Leaving the app and coming back both open the pause panel, so a round never runs unseen.
    protected override void OnAppPause(bool paused) => PauseStart();

    public void ClickSound()
    {
        FlipSound();
        Feedback.Click(Scene, ButtonSound);
    }

    public void ClickVibro()
    {
        FlipVibro();
        Feedback.Click(Scene, ButtonSound);
    }

    public void GoHome() => Leave(SceneNames.Main);

    public void Restart() => Leave(SceneNames.Classic);

    void Leave(string scene)
    {
        Feedback.Click(Scene, ButtonSound);
        Data.SetPrevScene(4);
        Data.Save(); // progress items marked since the last coin keep what the menu will show
        Runtime.LoadScene(scene);
    }

    public IEnumerator ChangeScene(string Scene, float delay)
    {
        yield return Wait.Seconds(delay);
        Data.SetPrevScene(4);
        Runtime.LoadScene(Scene);
    }

    public IEnumerator ScoreDec()
    {
        ScoreAnim?.SetInteger("Anim", -2);
        yield return Wait.Seconds(0.1f);
        ScoreAnim?.SetInteger("Anim", 0);
    }
}
