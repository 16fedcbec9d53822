/*
 * Stages one fixed picture of the Classic interface for inspection. Awake prepares the stored data
 * and the time scale; Update then counts frames and acts once, driving the ClassicControl and
 * Timer it finds by tag. Score and coins are set the same way for every moment before the switch
 * calls the round's own methods to reach the one named.
 */
namespace OrchardDrop.Game.Content;

/// Brings the preview's interface to the moment asked for.
public sealed class UiPreviewMoment : Behaviour
{
    public string Moment = "";
    int _frames;

    protected override void Awake()
    {
        Data.tutorials[0] = 0;
        Time.Scale = 2;
        Data.SetDoubleTap(1);
        FindWithTag(Tags.DT)?.SetActive(true);
    }

    protected override void Update()
    {
        // The counter runs on past 3, so the rest happens once, after two updates in which the
        // scene's other behaviours can settle.
        if (++_frames != 3) return;
        var cc = FindWithTag(Tags.MainControl)!.Require<ClassicControl>();
        cc.UpdateScore(1240);
        cc.UpdateCoins(35, true);
        var timer = FindWithTag(Tags.Timer)!.Require<Timer>();
        switch (Moment)
        {
            case "Pause": cc.PauseStart(); break;
            case "Results":
                timer.time = 0;
                cc.ShowMenu();
                break;
            case "ResultsBest": // a round that beat the best, its coins doubled by the video
                timer.time = 0;
                cc.newBest = true;
                cc.ShowMenu();
                cc.DoubleCoinsRes(Engine.Platform.AdResult.Finished);
                break;
            case "Box":
                cc.ShowMenu();
                cc.UpdateCoins(200, false);
                cc.OpenBox();
                break;
            case "TutC":
                Time.Scale = 0;
                Spawn(Runtime.Resources.Require(ResourceNames.ClassicLesson));
                break;
            case "Hints":
                Spawn(cc.TutorialArr!, FindWithTag(Tags.Screen));
                var tap = Spawn(cc.TutorialTap!, FindWithTag(Tags.Screen));
                tap.Require<Animator>().Enabled = true;
                FindOfType<IW>()?.Alert();
                break;
            // The empty name and any name without a case land here, with 8 put on the timer before
            // it starts.
            default:
                timer.time = 8;
                timer.StartTime();
                break;
        }
    }
}
