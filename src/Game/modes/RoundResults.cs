using System.Collections;
using OrchardDrop.Engine.Animation;
using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.Platform;
using OrchardDrop.Engine.UI;

namespace OrchardDrop.Game;

/// What both rounds share in the results window: the video offers, the gift box, the tutorial
/// arrow and the analytics events.
public static class RoundResults
{
    public static void Event(Runtime runtime, string name, params (string Key, object Value)[] values) =>
        runtime.Service<IAnalytics>()?.CustomEvent(name, values.ToDictionary(v => v.Key, v => v.Value));

    /// Shows a video when one is ready; otherwise the no-video alert.
    public static void ShowVideo(Scene scene, string placement, Action<AdResult> done)
    {
        if (scene.Runtime.Service<IAdvertising>() is { } ads && ads.IsReady(placement)) ads.Show(placement, done);
        else scene.FindOfType<IW>()?.Alert();
    }

    /// The double-coins offer is used up: its control stops pulsing, dims, and no longer takes touches.
    public static SceneObject? RetireOffer(SceneObject? window)
    {
        if (window is not { ChildCount: > 0 }) return null;
        var offer = window.GetChild(0);
        for (int i = 0; i < Math.Min(2, offer.ChildCount); i++)
            if (offer.GetChild(i).GetBehaviour<Animator>() is { } anim) anim.Enabled = false;
        if (offer.GetBehaviour<GroupOpacity>() is { } group)
        {
            group.Alpha = 0.4f;
            group.Interactable = false;
            group.BlocksTouches = false;
        }
        return offer;
    }

    /// Opens the gift box; returns the prize drawn, or -1.
    public static int OpenBox(Scene scene, SceneObject? screen, SceneObject? body, Template? sound, bool? soundOn)
    {
        int p = body?.GetBehaviour<Box>()?.GetPrizes(false) ?? -1;
        screen?.GetBehaviour<Animator>()?.Play("BoxSOpen");
        body?.GetBehaviour<Animator>()?.Play("BoxOpen");
        Feedback.Vibrate(55);
        Feedback.OneShot(scene, sound, 14, soundOn);
        return p;
    }

    public static void CloseBox(Scene scene, SceneObject? screen, SceneObject? body, Template? sound, bool? soundOn)
    {
        if (body?.GetBehaviour<Box>() is { } box) box.StartSequence(box.HidePrize());
        screen?.GetBehaviour<Animator>()?.Play("BoxSClose");
        body?.GetBehaviour<Animator>()?.Play("BoxClose");
        Feedback.Vibrate(55);
        Feedback.OneShot(scene, sound, 4, soundOn);
    }

    /// One showing of the tutorial arrow towards the gift, a moment after the window opens.
    public static IEnumerator TutorialArrow(Scene scene)
    {
        Data.tutorials[8]--;
        yield return Wait.Seconds(1.4f);
        if (scene.Runtime.Resources.Load("TutorialArrowG") is { } arrow) scene.Spawn(arrow, scene.FindWithTag("Screen"));
    }
}
