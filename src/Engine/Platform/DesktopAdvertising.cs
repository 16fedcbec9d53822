namespace OrchardDrop.Engine.Platform;

/// Desktop stand-in for the rewarded-video service: a placeholder "video" that runs in real time
/// (so it plays while the game's time scale is 0), can be skipped, and reports its result from Tick.
/// The overlay that draws it reads IsShowing, Placement, SecondsLeft, CanSkip and calls RequestSkip.
public sealed class DesktopAdvertising : IAdvertising
{
    public const float VideoSeconds = 5f;
    /// How long a video "tries to load" in Fail mode before it reports the failure.
    public const float FailAfterSeconds = 0.6f;
    /// How long "no video could be shown" stays up after a video failed to load.
    public const float NoticeSeconds = 2f;
    public const string FailedNotice = "No video could be shown";

    enum Phase { Idle, Loading, Playing }

    readonly Action<string> _log;
    readonly List<(Action<AdResult> Callback, AdResult Result)> _due = new();
    readonly Dictionary<string, string> _titles = new(StringComparer.Ordinal);
    Phase _phase;
    Action<AdResult>? _callback;
    float _elapsed;
    bool _skipRequested;

    public DesktopAdvertising(AdsMode mode, Action<string>? log = null)
    {
        Mode = mode;
        _log = log ?? (_ => { });
    }

    public AdsMode Mode { get; set; }
    public bool IsSupported => true;
    public bool IsInitialized { get; private set; }
    public string? GameId { get; private set; }
    public bool TestMode { get; private set; }

    public bool IsShowing => _phase != Phase.Idle;
    /// The placement being shown, or null.
    public string? Placement { get; private set; }
    /// True while the video itself plays (not while it is still loading).
    public bool IsPlaying => _phase == Phase.Playing;
    public bool CanSkip => _phase == Phase.Playing;
    public float SecondsLeft => _phase == Phase.Playing ? MathF.Max(0, VideoSeconds - _elapsed) : 0;
    /// 0 to 1 through the video, for the overlay's progress bar and moving clip.
    public float Progress => _phase == Phase.Playing ? Math.Clamp(_elapsed / VideoSeconds, 0, 1) : 0;

    /// Real seconds left of the notice that a video failed to load (0 when none shows).
    public float NoticeSecondsLeft { get; private set; }

    /// Says in words what the videos of a placement are for ("Double your coins"), for the title
    /// the player sees instead of the placement's id.
    public void Describe(string placementId, string title) => _titles[placementId] = title;

    /// What the player is told a placement's video is for.
    public string Title(string? placementId) =>
        placementId != null && _titles.TryGetValue(placementId, out var t) ? t : OrchardDrop.Engine.UI.UIText.Marked("ad.title", "Rewarded video");

    /// Raised when a video starts covering the game and when it goes away.
    public event Action<bool>? ShowingChanged;

    public void Initialize(string gameId, bool testMode)
    {
        GameId = gameId;
        TestMode = testMode;
        IsInitialized = true;
    }

    /// Like the real service, nothing is ready before it has been initialised.
    public bool IsReady(string placementId) => IsInitialized && Mode != AdsMode.Never;

    public void Show(string placementId, Action<AdResult> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        // A second video over a playing one, or one that is not ready, fails without disturbing
        // the first; the answer still comes from Tick so callers never see it inside Show.
        if (IsShowing || !IsInitialized || Mode == AdsMode.Never)
        {
            _due.Add((callback, AdResult.Failed));
            return;
        }
        _callback = callback;
        Placement = placementId;
        _elapsed = 0;
        _skipRequested = false;
        _phase = Mode == AdsMode.Fail ? Phase.Loading : Phase.Playing;
        ShowingChanged?.Invoke(true);
    }

    /// The Skip button: the video ends as skipped at the next Tick.
    public void RequestSkip()
    {
        if (CanSkip) _skipRequested = true;
    }

    /// Advances the video by real (unscaled) seconds and delivers any result that is due.
    public void Tick(float realSeconds)
    {
        if (NoticeSecondsLeft > 0 && float.IsFinite(realSeconds) && realSeconds > 0)
            NoticeSecondsLeft = MathF.Max(0, NoticeSecondsLeft - realSeconds);
        if (_phase != Phase.Idle)
        {
            if (float.IsFinite(realSeconds) && realSeconds > 0) _elapsed += realSeconds;
            if (_phase == Phase.Loading && _elapsed >= FailAfterSeconds)
            {
                NoticeSecondsLeft = NoticeSeconds;
                End(AdResult.Failed);
            }
            else if (_phase == Phase.Playing && _skipRequested) End(AdResult.Skipped);
            else if (_phase == Phase.Playing && _elapsed >= VideoSeconds) End(AdResult.Finished);
        }
        Deliver();
    }

    void End(AdResult result)
    {
        var callback = _callback!;
        _callback = null;
        Placement = null;
        _phase = Phase.Idle;
        _due.Add((callback, result));
        ShowingChanged?.Invoke(false);
    }

    void Deliver()
    {
        if (_due.Count == 0) return;
        var due = _due.ToArray();
        _due.Clear();
        foreach (var (callback, result) in due)
        {
            try { callback(result); }
            catch (Exception e) { _log($"Video result handler failed: {e.GetType().Name}: {e.Message}"); }
        }
    }
}
