using OrchardDrop.Engine.Rendering;

namespace OrchardDrop.Game.Tests.Desktop;

/// The window as the player leaves it is kept in settings.json: once a change has settled (a
/// drag of its edge writes once, not every frame), fullscreen without losing the windowed size,
/// and never where the window put itself as it opened or was reset.
public sealed class WindowKeepingTests : IDisposable
{
    readonly string _folder = Directory.CreateTempSubdirectory("orchard-window-").FullName;
    readonly SettingsKeeper _keeper;
    readonly WindowKeeping _keeping;
    int _writes;
    double _now;

    public WindowKeepingTests()
    {
        _keeper = new SettingsKeeper { Folder = _folder, Current = new GameSettings { SoundVolume = 0.5f }, Log = _ => { } };
        _keeper.Changed += _ => _writes++;
        _keeping = new WindowKeeping(_keeper);
        _keeping.Rebase(Opened);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    static readonly DesktopRect Opened = new(488, 38, 389, 691);

    /// Frames of 1/60 s for `seconds`, the window as `window` gives it at each frame's time.
    void Frames(double seconds, Func<double, DesktopRect> window, bool full = false)
    {
        for (double end = _now + seconds; _now < end; _now += 1.0 / 60) _keeping.Follow(full, window(_now), _now);
    }

    GameSettings Read() => GameSettings.Load(_folder, _ => { });

    [Fact]
    public void TheOpeningIsNotWrittenAndADragIsWrittenOnceWhenItSettles()
    {
        Frames(0.05, _ => Opened with { Width = 540, Height = 960 }); // the size asked for before the fit arrived
        Frames(0.5, _ => Opened);
        Assert.Equal(0, _writes);
        Assert.False(File.Exists(GameSettings.PathIn(_folder)));
        _keeping.Flush(false, Opened);
        Assert.Equal(0, _writes);

        double start = _now;
        Frames(1.5, t => Opened with { Width = 389 + (int)((t - start) * 200), Height = 691 + (int)((t - start) * 300) }); // a drag of the corner
        Assert.Equal(0, _writes);
        var left = Opened with { X = 300, Width = 689, Height = 1141 };
        Frames(0.5, _ => left);
        Assert.Equal(0, _writes); // not yet settled
        Frames(1, _ => left);
        Assert.Equal(1, _writes);
        Assert.Equal(new GameSettings { SoundVolume = 0.5f, WindowWidth = 689, WindowHeight = 1141, WindowX = 300, WindowY = 38 }, Read());
        Frames(3, _ => left);
        Assert.Equal(1, _writes);
    }

    [Fact]
    public void FullscreenIsKeptWithoutForgettingTheWindowedSizeAndAChangeNotSettledIsKeptAtTheEnd()
    {
        Frames(2, _ => Opened);
        var moved = Opened with { X = 20, Y = 10 };
        Frames(2, _ => moved);
        Frames(2, _ => new DesktopRect(0, 0, 1366, 768), full: true);
        Assert.Equal(new GameSettings { SoundVolume = 0.5f, Fullscreen = true, WindowWidth = 389, WindowHeight = 691, WindowX = 20, WindowY = 10 }, Read());

        Frames(0.3, _ => moved); // back to the window, and the game closes at once
        _keeping.Flush(false, moved);
        Assert.Equal(new GameSettings { SoundVolume = 0.5f, WindowWidth = 389, WindowHeight = 691, WindowX = 20, WindowY = 10 }, Read());
    }

    [Fact]
    public void AResetWindowIsNotWrittenBackAsTheSizeThePlayerChose()
    {
        Frames(2, _ => Opened);
        Frames(2, _ => Opened with { Width = 600, Height = 1000 });
        Assert.Equal(600, Read().WindowWidth);

        _keeper.ResetWindow(); // the settings panel: forgotten, and the window put back
        _keeping.Rebase(Opened);
        Frames(3, _ => Opened);
        Assert.Equal(new GameSettings { SoundVolume = 0.5f }, Read());
        _keeping.Flush(false, Opened);
        Assert.Equal(new GameSettings { SoundVolume = 0.5f }, Read());
    }
}
