/*
 * Checks the simulated advertising service: when it is ready, how long a video runs, and which
 * result reaches the handler given to Show. Results are never delivered inside Show or
 * RequestSkip; they wait for the next advance of the service. Some tests get that through a
 * headless host built by Start, with game time frozen, while others construct the service alone
 * and call Tick themselves to control the time exactly. A last class checks what PlatformServices
 * puts into a runtime.
 */
using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.Hosting;
using OrchardDrop.Engine.Platform;

namespace OrchardDrop.Engine.Tests.Platform;

public class AdvertisingTests
{
    const string Placement = "rewardedVideo";

    /// A runtime with the platform services registered, an empty scene frozen at time scale 0.
    static (HeadlessHost Host, DesktopAdvertising Ads) Start(AdsMode mode)
    {
        var rt = new Runtime { Log = _ => { } };
        PlatformServices.Register(rt, dataDir: Path.Combine(Path.GetTempPath(), "od-ads-unused"), ads: mode);
        rt.RegisterScene("Test", _ => { });
        rt.StartScene("Test");
        rt.Time.Scale = 0;
        // The cast holds because the interface is registered with the desktop service itself.
        var ads = (DesktopAdvertising)rt.RequireService<IAdvertising>();
        ads.Initialize("test-game", testMode: false);
        return (new HeadlessHost(rt), ads);
    }

    /// <summary>
    /// Fail still reports ready: in that mode the failure shows up only after Show, whereas Never
    /// is not ready from the start.
    /// </summary>
    [Theory]
    [InlineData(AdsMode.Ready, true)]
    [InlineData(AdsMode.Fail, true)]
    [InlineData(AdsMode.Never, false)]
    public void ReadinessFollowsTheSettingOnceInitialised(AdsMode mode, bool ready)
    {
        var ads = new DesktopAdvertising(mode);
        Assert.True(ads.IsSupported);
        // Readiness is false before Initialize in all three modes, even the ones that become ready
        // afterwards.
        Assert.False(ads.IsReady(Placement));
        ads.Initialize("g", false);
        Assert.True(ads.IsInitialized);
        Assert.Equal(ready, ads.IsReady(Placement));
    }

    [Fact]
    public void VideoFinishesAfterFiveRealSecondsWhileGameTimeStandsStill()
    {
        var (host, ads) = Start(AdsMode.Ready);
        var results = new List<AdResult>();
        ads.Show(Placement, results.Add);

        Assert.True(ads.IsShowing);
        Assert.Equal(Placement, ads.Placement);
        Assert.True(ads.CanSkip);
        host.RunSeconds(2.5);
        Assert.Empty(results);
        Assert.InRange(ads.SecondsLeft, 2.4f, 2.6f);

        // Brings the total to 5.1 s, just past the end of the video.
        host.RunSeconds(2.6);
        Assert.Equal(new[] { AdResult.Finished }, results);
        Assert.False(ads.IsShowing);
        Assert.Null(ads.Placement);
        // Game time has not moved at all, so the countdown must have used real time.
        Assert.Equal(0, host.Runtime.Time.Now);

        // Longer than a whole video, so a result delivered a second time would show up.
        host.RunSeconds(6);
        Assert.Single(results);
    }

    [Fact]
    public void SkipEndsTheVideoAsSkippedOnce()
    {
        var (host, ads) = Start(AdsMode.Ready);
        var results = new List<AdResult>();
        ads.Show(Placement, results.Add);
        host.RunSeconds(1);
        ads.RequestSkip();
        // RequestSkip only records the wish; the next frame ends the video and calls the handler.
        Assert.Empty(results);
        host.RunFrames(1);
        Assert.Equal(new[] { AdResult.Skipped }, results);
        host.RunSeconds(6);
        Assert.Single(results);
    }

    /// <summary>
    /// notBefore is a time in seconds during which no result may arrive. Zero skips that part,
    /// leaving only the check that Show itself stays silent.
    /// </summary>
    [Theory]
    [InlineData(AdsMode.Never, 0.0)]
    [InlineData(AdsMode.Fail, 0.3)]
    public void FailuresAreReportedLaterNeverInsideShow(AdsMode mode, double notBefore)
    {
        var (host, ads) = Start(mode);
        var results = new List<AdResult>();
        ads.Show(Placement, results.Add);
        Assert.Empty(results);
        Assert.False(ads.CanSkip);

        if (notBefore > 0)
        {
            // In Fail mode the service spends at least this long loading before it gives its
            // answer.
            host.RunSeconds(notBefore);
            Assert.Empty(results);
            ads.RequestSkip(); // no skip while loading: the answer stays "failed"
        }
        host.RunSeconds(1);
        Assert.Equal(new[] { AdResult.Failed }, results);
        Assert.False(ads.IsShowing);
    }

    [Fact]
    public void ShowOverAPlayingVideoFailsAndLeavesItRunning()
    {
        var ads = new DesktopAdvertising(AdsMode.Ready);
        ads.Initialize("g", false);
        var first = new List<AdResult>();
        var second = new List<AdResult>();
        ads.Show(Placement, first.Add);
        ads.Show("rewardedVideoMarket", second.Add);
        // Delivers the second request's failure while using only 0.1 s of the first video.
        ads.Tick(0.1f);
        Assert.Equal(new[] { AdResult.Failed }, second);
        Assert.Equal(Placement, ads.Placement);
        // A full video length on top of the 0.1 s already played is sure to pass the end.
        ads.Tick(DesktopAdvertising.VideoSeconds);
        Assert.Equal(new[] { AdResult.Finished }, first);
    }

    [Fact]
    public void AHandlerThatThrowsIsLoggedAndTheServiceGoesOn()
    {
        var log = new List<string>();
        var ads = new DesktopAdvertising(AdsMode.Ready, log.Add);
        ads.Initialize("g", false);
        ads.Show(Placement, _ => throw new InvalidOperationException("boom"));
        // The handler's exception must not leave Tick; it becomes one log line.
        ads.Tick(DesktopAdvertising.VideoSeconds);
        Assert.Single(log);
        // The ad counts as over although its handler failed, otherwise the Show below would be
        // refused.
        Assert.False(ads.IsShowing);

        AdResult? next = null;
        ads.Show(Placement, r => next = r);
        ads.RequestSkip();
        // A skip needs no playing time, so even a tiny tick delivers it.
        ads.Tick(0.01f);
        Assert.Equal(AdResult.Skipped, next);
    }

    [Fact]
    public void AResultHandlerCanStartTheNextVideo()
    {
        var ads = new DesktopAdvertising(AdsMode.Ready);
        ads.Initialize("g", false);
        var results = new List<AdResult>();
        // Show is called from inside the result callback. That works only if the service has
        // already cleared the finished video; otherwise the request would count as overlapping and
        // end as Failed.
        ads.Show(Placement, r => { results.Add(r); ads.Show(Placement, results.Add); });
        ads.Tick(DesktopAdvertising.VideoSeconds);
        Assert.True(ads.IsShowing);
        // The second video needs its own full length; time from the first tick is not carried into
        // it.
        ads.Tick(DesktopAdvertising.VideoSeconds);
        Assert.Equal(new[] { AdResult.Finished, AdResult.Finished }, results);
    }
}

/// <summary>
/// Checks that one Register call makes the platform services available with the given folder, ad
/// mode and store address, and that vibration is tied to the runtime's real-time clock.
/// </summary>
public class PlatformServicesTests
{
    [Fact]
    public void RegisterProvidesEveryServiceAndTheVibratorShakesOnTheRuntimeClock()
    {
        var rt = new Runtime { Log = _ => { } };
        // A fresh name ensures the folder does not exist yet, so the check below proves that
        // Register does not create it.
        string dir = Path.Combine(Path.GetTempPath(), "od-register-" + Guid.NewGuid().ToString("N"));
        PlatformServices.Register(rt, dir, AdsMode.Never, "https://example.com/x");

        Assert.Equal(dir, rt.RequireService<DataFolder>().Path);
        Assert.False(Directory.Exists(dir));
        // Both types must lead to one object, or settings made through one would be missing from
        // the other.
        Assert.Same(rt.RequireService<DesktopAdvertising>(), rt.RequireService<IAdvertising>());
        Assert.Equal(AdsMode.Never, rt.RequireService<DesktopAdvertising>().Mode);
        Assert.Equal(dir, ((JsonLinesAnalytics)rt.RequireService<IAnalytics>()).Folder);
        Assert.Equal("https://example.com/x", ((DesktopStoreLink)rt.RequireService<IStoreLink>()).Url);
        Assert.NotNull(rt.Service<IReachability>());

        // Moves the real-time clock off its start, so a shake timed from zero or from another
        // clock could be told apart.
        new HeadlessHost(rt).RunSeconds(1);
        rt.RequireService<IVibrator>().Vibrate(55);
        Assert.True(rt.RequireService<ViewShake>().IsShaking(rt.Time.RealNow));
    }
}
