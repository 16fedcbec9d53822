/*
 * Checks the overlay drawn over the game while a simulated ad loads, plays or fails, and that it
 * keeps touches from the scene only for that time. The constructor registers the platform
 * services, starts a scene filled by one click-counting button and stops game time, so the ad has
 * to run on real time. Tests show an ad through the service, advance the host and read the
 * overlay's state. Tap sends touches through the real input path, and _sceneClicks tells whether
 * they got past the overlay.
 */
using System.Numerics;
using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.Hosting;
using OrchardDrop.Engine.Platform;
using OrchardDrop.Engine.UI;

namespace OrchardDrop.Engine.Tests.Platform;

public class AdOverlayTests
{
    readonly Runtime _rt = new() { Log = _ => { } };
    readonly HeadlessHost _host;
    readonly DesktopAdvertising _ads;
    int _sceneClicks;

    public AdOverlayTests()
    {
        // xUnit makes a new instance of the class for each test, so the random suffix gives every
        // test its own data folder.
        PlatformServices.Register(_rt, Path.Combine(Path.GetTempPath(), "od-overlay-" + Guid.NewGuid().ToString("N")));
        _ads = _rt.RequireService<DesktopAdvertising>();
        _ads.Initialize("test", false);
        // a scene with a button under where the overlay's Skip button sits, and a paused clock
        foreach (var name in new[] { "Round", "Menu" })
            _rt.RegisterScene(name, s =>
            {
                var canvas = UIFactory.Canvas(s, sortOrder: 100);
                UIFactory.Button(canvas.Owner, "Under", Vector2.Zero, new Vector2(540, 960), () => _sceneClicks++);
            });
        _rt.StartScene("Round");
        _rt.Time.Scale = 0;
        _host = new HeadlessHost(_rt);
        _host.RunFrames(1);
    }

    /// <summary>
    /// Looked up on each use because a scene change brings a different overlay; a kept reference
    /// would point into the old scene.
    /// </summary>
    AdOverlayView Overlay => _rt.Scene!.FindOfType<AdOverlayView>()!;

    void Tap(Vector2 at)
    {
        // Press and release get a frame each, so the UI sees both states; set within one frame,
        // the press would be overwritten.
        _rt.Input.SetPointer(at, true);
        _host.RunFrames(1);
        _rt.Input.SetPointer(at, false);
        _host.RunFrames(1);
    }

    [Fact]
    public void TheOverlayCoversTheSceneDuringTheVideoAndSkipEndsItAsSkipped()
    {
        Assert.False(Overlay.IsVisible);
        var results = new List<AdResult>();
        _ads.Show("rewardedVideo", results.Add);
        _host.RunSeconds(1.2);

        Assert.True(Overlay.IsVisible);
        Assert.Equal("Ad · 4 s", Overlay.Countdown.Text); // 3.8 s left, in whole seconds, on real time
        Assert.True(Overlay.Skip.Owner.ActiveInHierarchy);

        Tap(Overlay.Skip.Owner.GetBehaviour<UIRect>()!.ViewCenter);
        // The tap only asks for the skip; the extra frames give the service and then the overlay
        // time to act on it.
        _host.RunFrames(2);

        Assert.Equal([AdResult.Skipped], results);
        Assert.False(Overlay.IsVisible);
        Assert.Equal(0, _sceneClicks); // the touch never reached the scene underneath
        Tap(new Vector2(270, 480));
        Assert.Equal(1, _sceneClicks); // and the scene takes touches again once it is gone
    }

    [Fact]
    public void AVideoRunningWhenTheSceneChangesShowsOverTheNextSceneUntilItFinishes()
    {
        var results = new List<AdResult>();
        _ads.Show("rewardedVideoMarket", results.Add);
        _host.RunSeconds(1);
        _rt.LoadScene("Menu");
        _host.RunFrames(2);

        Assert.Equal("Menu", _rt.Scene!.Name);
        Assert.True(Overlay.IsVisible);
        Assert.Equal(AdOverlayView.SortOrder, Overlay.GetBehaviour<Canvas>()!.SortOrder);

        // With the second before the scene change and the two frames after it, this makes just
        // over 5.2 s, past the five-second video.
        _host.RunSeconds(4.2);
        Assert.Equal([AdResult.Finished], results);
        Assert.False(Overlay.IsVisible);
    }

    [Fact]
    public void WhileTheVideoLoadsInFailModeThereIsNoSkipAndTheFailureClearsTheOverlay()
    {
        _ads.Mode = AdsMode.Fail;
        var results = new List<AdResult>();
        _ads.Show("rewardedVideo", results.Add);
        // Three frames are 0.05 s, still within the loading time that comes before a failure in
        // this mode.
        _host.RunFrames(3);

        Assert.True(Overlay.IsVisible);
        Assert.False(Overlay.Skip.Owner.ActiveSelf);
        _host.RunSeconds(1);
        Assert.Equal([AdResult.Failed], results);
        Assert.False(Overlay.IsVisible);

        // the player is told, for a moment, without the notice keeping touches from the scene
        Assert.True(Overlay.Notice.ActiveInHierarchy);
        Assert.Equal(DesktopAdvertising.FailedNotice, Overlay.Notice.GetBehaviourInChildren<UIText>()!.Text);
        // A click that gets through here shows that the notice, though visible, does not block
        // input as the video does.
        Tap(new Vector2(270, 480));
        Assert.Equal(1, _sceneClicks);
        // Game time is stopped, so the notice also has to run out on real time.
        _host.RunSeconds(DesktopAdvertising.NoticeSeconds);
        Assert.False(Overlay.Notice.ActiveInHierarchy);
    }

    [Fact]
    public void TheTitleSaysWhatTheVideoIsForAndSkipLooksLikeAButton()
    {
        // The text is stored under the placement id, so Describe and Show must be given exactly
        // the same string.
        _ads.Describe("revardedVideo2xCoins", "A video to double your coins");
        _ads.Show("revardedVideo2xCoins", _ => { });
        _host.RunFrames(2);
        Assert.Equal("A video to double your coins", Overlay.Title.Text);
        Assert.NotNull(Overlay.Skip.Owner.GetBehaviour<UIImage>()!.Sprite);
        // The first video has to end before the next Show, because a Show during a playing video
        // is answered with a failure.
        _ads.RequestSkip();
        _host.RunFrames(2);

        _ads.Show("somePlacement", _ => { });
        _host.RunFrames(2);
        Assert.Equal("Rewarded video", Overlay.Title.Text); // an id is never shown
    }
}
