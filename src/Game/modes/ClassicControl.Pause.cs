using System.Collections;
using OrchardDrop.Engine.Animation;
using OrchardDrop.Engine.Core;

namespace OrchardDrop.Game;

// Stopping play, the pause panel, the sound and vibration switches, and leaving the round.
public partial class ClassicControl
{
    /// Stops play: the countdown stops and the pusher pushes no more.
    public void Finish()
    {
        finish = true;
        Feedback.OneShot(Scene, GameOver, 3);
        FindWithTag("btnPause")?.GetBehaviour<Animator>()?.Play("Pause");
        FindWithTag(Timer.ObjectTag)?.GetBehaviour<Timer>()?.Stop();
        PC?.Finish();
    }

    public void PauseStart() => RoundSwitches.PauseStart(Scene, finish, PC, Pause, ButtonSound, null);

    public void PauseEnd() => RoundSwitches.PauseEnd(Scene, PC, Pause, ButtonSound, null);

    public void PauseExit()
    {
        Feedback.Click(Scene, ButtonSound);
        RoundSwitches.ResumeTime(Scene, PC);
        GoHome();
    }

    /// Leaving the app and coming back both open the pause panel, so a round never runs unseen.
    protected override void OnAppPause(bool paused) => PauseStart();

    public void ClickSound()
    {
        SoundVal = RoundSwitches.FlipSound(SoundVal, Sound);
        Feedback.Click(Scene, ButtonSound);
    }

    public void ClickVibro()
    {
        VibroVal = RoundSwitches.FlipVibro(VibroVal, VibroO);
        Feedback.Click(Scene, ButtonSound);
    }

    public void GoHome() => Leave("Main");

    public void Restart() => Leave("Classic");

    void Leave(string scene)
    {
        Feedback.Click(Scene, ButtonSound);
        Data.SetPrevScene(4);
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
