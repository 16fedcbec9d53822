using OrchardDrop.Engine.Audio;
using OrchardDrop.Engine.Platform;

namespace OrchardDrop.Game;

/// Plays the scene's music loop at the settings' music volume: quieter while play stands still
/// (the pause panel, a lesson) or the video stand-in shows, silent with the sound switch off.
/// In a round it follows the pace: as the pusher speeds play up the music lifts, up to a semitone
/// higher (and quicker) after a minute, and it drags a little while a freeze slows the field.
/// Changes of level and pitch glide, so nothing clicks.
public sealed class MusicPlayer : Behaviour
{
    /// Share of the level kept under a pause or a video.
    public const float Ducked = 0.3f;
    /// Level change per real second.
    const float Glide = 1.5f;
    /// The pitch at the fullest lift (a semitone), under a freeze, and its change per real second.
    public const float Lifted = 1.0595f, Frozen = 0.97f;
    const float PitchGlide = 0.02f;
    /// How far the pusher's speed-up (its `timeOn`) runs for the full lift: about a minute of play.
    const float LiftSpan = 0.12f;

    public AudioClip? Clip;
    /// Follows the pusher's pace (rounds).
    public bool FollowsPace;
    AudioSource? _source;
    PusherController? _pusher;
    float _paceFrom = float.NaN;

    public float Level { get; private set; }
    public float Pitch { get; private set; } = 1f;

    protected override void Start()
    {
        _source = Owner.AddBehaviour(new AudioSource { Clip = Clip, Loop = true, PlayOnAwake = false, Volume = 0, IgnoreScenePause = true });
        _source.Play();
    }

    /// Where the level is heading now.
    public float Target()
    {
        if (!Data.GetSound()) return 0;
        float level = SettingsKeeper.Of(Runtime).Current.MusicVolume;
        bool quiet = Time.Scale <= 0 || Runtime.Service<DesktopAdvertising>() is { IsShowing: true };
        return quiet ? level * Ducked : level;
    }

    /// Where the pitch is heading: 1 at the start of a round, rising with the pusher's speed-up.
    public float PitchTarget()
    {
        if (!FollowsPace) return 1f;
        _pusher ??= Scene.FindOfType<PusherController>();
        if (_pusher == null) return 1f;
        if (float.IsNaN(_paceFrom)) _paceFrom = _pusher.timeOn;
        if (Time.Scale <= 0) return Pitch; // held while play stands still
        if (_pusher.getActiveTS() < 1f) return Frozen;
        float lift = Math.Clamp((_pusher.timeOn - _paceFrom) / LiftSpan, 0f, 1f);
        return 1f + (Lifted - 1f) * lift;
    }

    protected override void Update()
    {
        if (_source == null) return;
        float target = Target(), step = Glide * Time.UnscaledDeltaTime;
        Level = MathF.Abs(target - Level) <= step ? target : Level + MathF.Sign(target - Level) * step;
        _source.Volume = Level;
        float pitch = PitchTarget(), pitchStep = PitchGlide * Time.UnscaledDeltaTime;
        Pitch = MathF.Abs(pitch - Pitch) <= pitchStep ? pitch : Pitch + MathF.Sign(pitch - Pitch) * pitchStep;
        if (_source.Pitch != Pitch) _source.Pitch = Pitch;
    }
}
