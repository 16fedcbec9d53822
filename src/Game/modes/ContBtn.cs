/*
 * Offers a rewarded video in exchange for carrying on with an Arcade round. Click shows the video
 * and freezes time, and VideoResult sets time going again and, if the video was finished, hands
 * over to ArcadeControl.ContinueGame.
 */
using OrchardDrop.Engine.Platform;

namespace OrchardDrop.Game;

/// The continue button of the continue window: a finished video resumes the Arcade round.
public class ContBtn : Behaviour
{
    public Button? btn;
    public Template? ButtonSound;
    public SceneObject? SoundsParent;
    public Data? _Data;

    protected override void Start()
    {
        _Data = FindWithTag(Tags.Data)?.GetBehaviour<Data>();
        SoundsParent = Feedback.SoundsParent(Scene);
        btn = GetBehaviour<Button>();
        btn?.OnClick.AddListener(Click);
    }

    public void Click()
    {
        // The window outlives the offer briefly while its closing animation plays, so a late click
        // must not start a video for a round already over.
        if (FindOfType<ArcadeControl>() is not { } ac || ac.getArcadeEnd()) return;
        if (Runtime.Service<IAdvertising>() is { } ads && ads.IsReady(ArcadeControl.ContinuePlacement))
        {
            // the round and the offer's own countdown stand still while the video plays
            ads.Show(ArcadeControl.ContinuePlacement, VideoResult);
            Time.Scale = 0;
        }
        else FindOfType<IW>()?.Alert();
    }

    public void VideoResult(AdResult result)
    {
        if (IsRemoved) return;
        Time.Scale = 2;
        // Time already runs again here, so after an unfinished video the offer's countdown goes on
        // and can still lapse.
        if (result != AdResult.Finished) return;
        Data.MarkFunc(28);
        Data.Save();
        Runtime.Service<IAnalytics>()?.CustomEvent("ads.arcade.continue", new Dictionary<string, object>());
        Feedback.Vibrate(55);
        Feedback.OneShot(Scene, ButtonSound, 0.5f, parent: SoundsParent);
        FindWithTag(Tags.MainControl)?.GetBehaviour<ArcadeControl>()?.ContinueGame();
    }
}
