/*
 * Checks the canvas fitting rule and the loader, first with a small fake Main scene and then with
 * the game's own scenes. LoaderTests builds its runtime, silent audio, advertising service and two
 * scenes in the constructor, which xUnit runs anew for each case, and moves time forward through
 * HeadlessHost. The fake Main's preparation reads two fields that a test sets between frames, so
 * the load stands still until the test moves it. LoaderSceneTests lets the real preparation run
 * instead and watches the text until the scene changes.
 */
using System.Numerics;
using OrchardDrop.Engine.Audio;
using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.Hosting;
using OrchardDrop.Engine.Platform;
using OrchardDrop.Engine.Rendering;
using OrchardDrop.Engine.UI;
using OrchardDrop.Game;
using OrchardDrop.Game.Content;

namespace OrchardDrop.Game.Tests.Menus;

public sealed class CanvasFitTests
{
    /// <summary>
    /// The fit returns this unchanged once the height is at least 1.75 times the width.
    /// </summary>
    static readonly Vector2 SceneOwn = new(540, 960);

    /// <summary>
    /// The rows between 4:3 and 7:4 lie on a line that loses 81 units of width per 0.1 of height
    /// over width: 1270 at 1.5, 1135 at 1.667. At 4:3 that line would reach 1405, but 1400 is
    /// expected, the same as for a square.
    /// </summary>
    [Theory]
    [InlineData(1000, 1000, 1400, 600)] // square
    [InlineData(600, 900, 1270, 600)]   // 3:2
    [InlineData(600, 800, 1400, 600)]   // 4:3
    [InlineData(600, 1000, 1135, 600)]  // 5:3, between
    [InlineData(400, 700, 540, 960)]    // exactly 7:4: the scene's own
    [InlineData(540, 960, 540, 960)]
    [InlineData(1080, 2340, 540, 960)]
    public void TheReferenceWidensOnlyBelowSevenToFour(float width, float height, float x, float y) =>
        Assert.Equal(new Vector2(x, y), CanvasFit.ReferenceFor(width, height, SceneOwn));

    [Fact]
    public void OnATallScreenTheSharedReferenceMakesCanvasUnitsViewPixels()
    {
        var scaler = new CanvasScaler { ReferenceResolution = CanvasFit.TallReference, MatchWidthOrHeight = CanvasFit.TallMatch };
        Assert.Equal(1f, scaler.UnitsToView(View.Size), 4);
    }
}

/// The loader with a stand-in "Main" whose preparation the test steps by hand.
public sealed class LoaderTests
{
    readonly Runtime _runtime = new() { Log = _ => { } };
    readonly HeadlessHost _host;
    readonly DesktopAdvertising _ads = new(AdsMode.Ready);
    /// <summary>
    /// Prepare reads this again on each step, so a new value reaches the loader without restarting
    /// the scene.
    /// </summary>
    float _prepared;
    bool _finish;
    /// <summary>
    /// The Loader scene's builder fills this and _scaler, so both are null before StartScene and
    /// belong to the newest scene after a restart.
    /// </summary>
    UIText _text = null!;
    CanvasScaler _scaler = null!;

    public LoaderTests()
    {
        NullAudioBackend.Attach(_runtime);
        _runtime.SetService<IAdvertising>(_ads);
        _runtime.RegisterScene("Loader", s =>
        {
            var canvas = UIFactory.Canvas(s, referenceResolution: new Vector2(540, 960));
            _scaler = canvas.Owner.GetBehaviour<CanvasScaler>()!;
            _text = UIFactory.Text(canvas.Owner, "Percent", "Loading", Vector2.Zero, new Vector2(200, 50));
            s.Create("Loader").AddBehaviour<MainAwake>(m => { m.text = _text; m.gameId = "test-id"; });
        });
        _runtime.RegisterScene("Main", s => s.Create("Menu"), Prepare);
        _host = new HeadlessHost(_runtime, 0.02f);
    }

    /// <summary>
    /// The load counts as finished when this iterator ends, not when it yields a high number; a
    /// test can therefore hold it at 0.9 and still be in the loader.
    /// </summary>
    IEnumerable<float> Prepare()
    {
        while (!_finish) yield return _prepared;
    }

    MainAwake Loader => _runtime.Scene!.FindOfType<MainAwake>()!;

    /// <summary>
    /// The text is the progress divided by 0.9, as a whole percentage: 0.25 / 0.9 is 27.8 and shows
    /// 28, while 0.9 already shows 100.
    /// </summary>
    [Theory]
    [InlineData(0f, "0")]
    [InlineData(0.25f, "28")]
    [InlineData(0.5f, "56")]
    [InlineData(0.89f, "99")]
    [InlineData(0.9f, "100")]
    public void TheTextFollowsTheLoadAfterThreeSecondsAndHandsOverToMain(float progress, string shown)
    {
        _runtime.StartScene("Loader");
        _host.RunFrames(1);
        Assert.True(_ads.IsInitialized);
        Assert.Equal(("test-id", false), (_ads.GameId, _ads.TestMode));

        _prepared = progress;
        // Together with the first frame's 0.02 s this makes 2.90 s, just inside the three-second
        // wait; the next 0.3 s crosses it.
        _host.RunSeconds(2.88);
        Assert.Equal("Loading", _text.Text); // the scene's own text while it waits
        Assert.Null(Loader.main);

        _host.RunSeconds(0.3);
        Assert.NotNull(Loader.main);
        Assert.Equal(shown, _text.Text);
        Assert.Equal(1f, _runtime.Time.Scale); // the loader leaves the time scale alone

        _finish = true;
        _host.RunFrames(2);
        Assert.Equal("Main", _runtime.Scene!.Name);
    }

    [Fact]
    public void TheFitIsAppliedOnCreationFromTheScreenSize()
    {
        // The size must be set before the scene starts, because the fit is checked without running
        // a frame. The second start builds a new canvas, and 1920 / 1080 is 1.78, so that one
        // keeps 540 by 960.
        Screen.Of(_runtime).Size = new Vector2(800, 800);
        _runtime.StartScene("Loader");
        Assert.Equal(new Vector2(1400, 600), _scaler.ReferenceResolution);

        Screen.Of(_runtime).Size = new Vector2(1080, 1920);
        _runtime.StartScene("Loader");
        Assert.Equal(new Vector2(540, 960), _scaler.ReferenceResolution);
    }

    [Fact]
    public void AnAlreadyInitialisedServiceIsNotInitialisedAgain()
    {
        // Both values differ from what the loader would pass, so a second initialisation would
        // show in either of them.
        _ads.Initialize("earlier", testMode: true);
        _runtime.StartScene("Loader");
        _host.RunFrames(1);
        Assert.Equal(("earlier", true), (_ads.GameId, _ads.TestMode));
    }
}

/// The game's own loader scene, painting the real art, up to the main menu.
[Collection("Data")] // the menu's store loads and writes the save: keep it in a scratch folder
public sealed class LoaderSceneTests : IDisposable
{
    readonly OrchardDrop.Game.Tests.State.StoreSandbox _box = new();
    public void Dispose() => _box.Dispose();

    [Fact]
    public void TheLoaderShowsRisingPercentagesAndOpensMain()
    {
        GameContent.Shared.ForgetPaintedImages(); // an earlier test may have painted most of it
        var runtime = new Runtime { Log = _ => { } };
        NullAudioBackend.Attach(runtime);
        runtime.SetService<IAdvertising>(new DesktopAdvertising(AdsMode.Ready));
        GameScenes.RegisterAll(runtime);
        Assert.True(runtime.HasScene("Main"));
        runtime.StartScene("Loader");
        // Taken while the loader is still the current scene; the callback below keeps reading this
        // same object.
        var text = runtime.Scene!.FindOfType<MainAwake>()!.text!;
        string first = text.Text;

        var host = new HeadlessHost(runtime, 0.02f);
        var seen = new List<int>();
        host.RunSeconds(120, stop: () =>
        {
            if (runtime.Scene?.Name != "Loader") return true;
            // Text that is not a number is skipped and a repeated number is recorded once, so the
            // list holds only changes.
            if (int.TryParse(text.Text, out int p) && (seen.Count == 0 || seen[^1] != p)) seen.Add(p);
            return false;
        });

        Assert.Equal("0", first);
        Assert.Equal("Main", runtime.Scene!.Name);
        Assert.True(seen.Count > 3, string.Join(",", seen));
        Assert.Equal(seen.Order(), seen); // never goes back
        Assert.Equal(100, seen[^1]);
        Assert.True(GameContent.Shared.IsPainted);
        Assert.NotNull(runtime.Scene.Find("Play")?.GetBehaviour<Button>());
    }
}
