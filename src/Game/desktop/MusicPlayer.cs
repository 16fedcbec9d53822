using OrchardDrop.Engine.Audio;
using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.Platform;

namespace OrchardDrop.Game;

/// Plays the scene's music loop at the settings' music volume: quieter while play stands still
/// (the pause panel, a lesson) or the video stand-in shows, silent with the sound switch off.
/// Changes of level glide, so nothing clicks.
public sealed class MusicPlayer : Behaviour
{
    /// Share of the level kept under a pause or a video.
    public const float Ducked = 0.3f;
    /// Level change per real second.
    const float Glide = 1.5f;

    public AudioClip? Clip;
    AudioSource? _source;

    public float Level { get; private set; }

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

    protected override void Update()
    {
        if (_source == null) return;
        float target = Target(), step = Glide * Time.UnscaledDeltaTime;
        Level = MathF.Abs(target - Level) <= step ? target : Level + MathF.Sign(target - Level) * step;
        _source.Volume = Level;
    }
}
