using System.Diagnostics;
using OrchardDrop.Engine.Art;
using OrchardDrop.Engine.Rendering;

namespace OrchardDrop.Desktop;

/// The window's first frames draw what is ready: a picture still being painted (or read from the
/// cache) on a worker is left out instead of being painted on the drawing thread, and fades in
/// once it is ready. So the first frame waits for no picture. Once a frame has every picture
/// ready and faded in, it steps aside for good and frames go through untouched.
sealed class StartupFade
{
    public const double FadeSeconds = 0.25;

    readonly Func<double> _now;
    /// A picture not ready after this long is drawn all the same, painted on the spot as it would
    /// be without the fade (its preparation failed, or the workers are far behind).
    public const double WaitsAtMostSeconds = 1;

    readonly Dictionary<PixelImage, double> _waited = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<PixelImage, double> _readyAt = new(ReferenceEqualityComparer.Instance);
    readonly DrawList _shown = new();
    bool _done;

    /// `now`: seconds on a steady clock (the wall clock unless a test steps one).
    public StartupFade(Func<double>? now = null)
    {
        var clock = Stopwatch.StartNew();
        _now = now ?? (() => clock.Elapsed.TotalSeconds);
    }

    /// Whether frames still go through the fade.
    public bool Active => !_done;

    /// The frame to draw: `list` itself once the fade is over, else a copy without the pictures
    /// that are not ready and with those that have just become ready partly faded.
    public DrawList Apply(DrawList list)
    {
        if (_done) return list;
        double now = _now();
        bool pending = false;
        _shown.Clear();
        _shown.ViewSize = list.ViewSize;
        _shown.SideMargin = list.SideMargin;
        _shown.EndMargin = list.EndMargin;
        _shown.MarginFade = list.MarginFade;
        _shown.Background = list.Background;
        _shown.Points.AddRange(list.Points); // lines keep their indices
        foreach (var command in list.Commands)
        {
            if (command.Kind == DrawKind.Sprite && command.Image is { } image && (_waited.Count > 0 || image.Drawn.WaitsForPreparation))
            {
                if (image.Drawn.WaitsForPreparation)
                {
                    if (!_waited.TryGetValue(image, out var since)) _waited[image] = since = now;
                    if (now - since < WaitsAtMostSeconds)
                    {
                        pending = true;
                        continue;
                    }
                    _readyAt[image] = double.NegativeInfinity; // drawn now, at once
                }
                if (_waited.ContainsKey(image))
                {
                    if (!_readyAt.TryGetValue(image, out var readyAt)) _readyAt[image] = readyAt = now;
                    double shown = (now - readyAt) / FadeSeconds;
                    if (shown < 1)
                    {
                        var fading = command;
                        fading.Color = command.Color with { A = command.Color.A * (float)shown };
                        _shown.Add(fading);
                        pending = true;
                        continue;
                    }
                }
            }
            _shown.Add(command);
        }
        if (pending) return _shown;
        _done = true; // this frame has everything as the scene drew it
        _waited.Clear();
        _readyAt.Clear();
        _shown.Clear();
        return list;
    }
}
