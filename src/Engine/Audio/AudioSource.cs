using OrchardDrop.Engine.Core;

namespace OrchardDrop.Engine.Audio;

/// Plays clips from its object through the runtime's audio backend (none registered: silence).
/// With PlayOnAwake (on by default) the clip starts when the object starts, so settings made right
/// after spawning it (pitch, volume) already apply. A muted source keeps its voice running at
/// volume 0, so unmuting a loop brings it back; muted one-shots are not started at all. Disabling
/// or removing the object stops its sounds.
public sealed class AudioSource : Behaviour, IRecyclable
{
    readonly List<(VoiceHandle Voice, float Scale)> _oneShots = new();
    VoiceHandle _voice;
    float _volume = 1f, _pitch = 1f;
    bool _mute, _paused;

    public AudioClip? Clip { get; set; }
    /// Applies to the next Play.
    public bool Loop { get; set; }
    public bool PlayOnAwake { get; set; } = true;
    /// Left playing when the scene pauses all its sources (music that only quietens under a pause).
    public bool IgnoreScenePause { get; set; }

    /// 0..1.
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f);
            RefreshVolumes();
        }
    }

    public float Pitch
    {
        get => _pitch;
        set
        {
            _pitch = value;
            if (Backend is not { } b) return;
            b.SetPitch(_voice, value);
            foreach (var (voice, _) in _oneShots) b.SetPitch(voice, value);
        }
    }

    public bool Mute
    {
        get => _mute;
        set
        {
            if (_mute == value) return;
            _mute = value;
            RefreshVolumes();
        }
    }

    /// The main clip is sounding (false while paused).
    public bool IsPlaying => _voice.IsValid && Backend is { } b && b.IsPlaying(_voice);
    public bool IsPaused => _paused;

    IAudioBackend? Backend => Owner?.Scene?.Runtime.Service<IAudioBackend>();

    /// Plays the clip from its start, replacing what this source's main voice was playing.
    public void Play()
    {
        StopMain();
        _paused = false;
        if (Clip == null || Backend is not { } b) return;
        _voice = b.Play(Clip, EffectiveVolume(1f), _pitch, Loop);
    }

    /// Plays a clip once on top of whatever plays, at Volume × volumeScale.
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null || _mute || Backend is not { } b) return;
        PruneOneShots(b);
        var voice = b.Play(clip, EffectiveVolume(volumeScale), _pitch, false);
        if (voice.IsValid) _oneShots.Add((voice, volumeScale));
    }

    public void Pause()
    {
        if (Backend is not { } b) return;
        bool any = false;
        if (b.IsPlaying(_voice)) { b.Pause(_voice); any = true; }
        foreach (var (voice, _) in _oneShots)
            if (b.IsPlaying(voice)) { b.Pause(voice); any = true; }
        _paused |= any;
    }

    public void UnPause()
    {
        if (!_paused) return;
        _paused = false;
        if (Backend is not { } b) return;
        b.Resume(_voice);
        foreach (var (voice, _) in _oneShots) b.Resume(voice);
    }

    /// Stops the main clip and every one-shot.
    public void Stop()
    {
        StopMain();
        _paused = false;
        if (Backend is { } b) foreach (var (voice, _) in _oneShots) b.Stop(voice);
        _oneShots.Clear();
    }

    protected internal override void Awake() => Scene.Audio.Add(this);

    protected internal override void Start()
    {
        if (PlayOnAwake) Play();
    }

    protected internal override void OnEnable()
    {
        if (Started && PlayOnAwake) Play();
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy()
    {
        Stop();
        Owner.Scene?.Audio.Remove(this);
    }

    // as built, for a recycled copy: the settings (the voices are always none then)
    (AudioClip? Clip, bool Loop, bool PlayOnAwake, bool IgnoreScenePause, float Volume, float Pitch, bool Mute) _built;

    bool IRecyclable.CaptureBuilt()
    {
        _built = (Clip, Loop, PlayOnAwake, IgnoreScenePause, _volume, _pitch, _mute);
        return true;
    }

    void IRecyclable.RestoreBuilt()
    {
        (Clip, Loop, PlayOnAwake, IgnoreScenePause, _volume, _pitch, _mute) = _built;
        _voice = VoiceHandle.None;
        _oneShots.Clear();
        _paused = false;
    }

    float EffectiveVolume(float scale) => _mute ? 0f : _volume * scale;

    void StopMain()
    {
        if (_voice.IsValid) Backend?.Stop(_voice);
        _voice = VoiceHandle.None;
    }

    void RefreshVolumes()
    {
        if (Backend is not { } b) return;
        b.SetVolume(_voice, EffectiveVolume(1f));
        foreach (var (voice, scale) in _oneShots) b.SetVolume(voice, EffectiveVolume(scale));
    }

    void PruneOneShots(IAudioBackend b)
    {
        // a paused one-shot is not playing, but it has not ended either
        if (_paused) return;
        _oneShots.RemoveAll(s => !b.IsPlaying(s.Voice));
    }
}
