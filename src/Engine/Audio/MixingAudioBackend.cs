using OrchardDrop.Engine.Core;

namespace OrchardDrop.Engine.Audio;

/// A backend that mixes for real what the window's device would play, into memory: every voice
/// resampled for its pitch, effects scaled by SoundVolume, music (loops of StreamedLoopSeconds or
/// more, as the window streams them) by its own volume and the ducking, the sum at the device's
/// per-channel gain and through the master limiter. Time is the given clock (a runtime's real time):
/// each call first mixes up to now, so every change lands where it happened. Tests and the loudness
/// bench measure the mix; nothing is heard.
public sealed class MixingAudioBackend : IAudioBackend
{
    public const int SampleRate = 44100;
    /// What the device's mixer gives each channel of a stereo output for a centred mono voice.
    public const float DeviceChannelGain = 0.6875f;
    public const float StreamedLoopSeconds = 2f;

    readonly Func<double> _clock;
    readonly Dictionary<int, Voice> _voices = new();
    readonly List<int> _ended = new();
    readonly List<float> _mix = new();
    readonly Limiter? _limiter;
    readonly MusicDucking _ducking = new();
    float[] _chunk = new float[2048];
    long _framesMixed;
    int _nextId;

    readonly bool _ducks;
    readonly Dictionary<string, int> _plays = new();

    /// `limit` and `duck` false leave the limiter and the ducking out, to hear what they change.
    public MixingAudioBackend(Func<double> clock, bool limit = true, bool duck = true)
    {
        _clock = clock;
        _ducks = duck;
        if (limit) _limiter = new Limiter(SampleRate, 1);
    }

    /// A mixer on the runtime's real clock, registered as its audio backend and mixed every frame.
    public static MixingAudioBackend Attach(Runtime runtime, bool limit = true, bool duck = true)
    {
        var backend = new MixingAudioBackend(() => runtime.Time.RealNow, limit, duck);
        runtime.SetService<IAudioBackend>(backend);
        runtime.FrameEnded += backend.MixToNow;
        return backend;
    }

    /// Scales every effect (0..1), as the settings' sound volume does on the device.
    public float SoundVolume { get; set; } = 1f;

    /// One channel of the device's output up to now (both carry the same), at SampleRate.
    public float[] Mixed()
    {
        MixToNow();
        return _mix.ToArray();
    }
    public int PlayingCount => _voices.Count(v => !v.Value.Paused);
    public float LimiterLowestGain => _limiter?.LowestGain ?? 1f;
    /// How many times each clip was started.
    public IReadOnlyDictionary<string, int> Plays => _plays;

    /// Forgets what was mixed so far (to measure from here on).
    public void ClearMix()
    {
        MixToNow();
        _mix.Clear();
        _limiter?.ResetLowest();
    }

    /// Integrated loudness and true peak of the mix, as a recording of both channels would read.
    public (double Lufs, double TruePeakDb) Measure()
    {
        var mono = Mixed();
        return (Loudness.IntegratedDualMono(mono, SampleRate), Loudness.TruePeak(mono, 1));
    }

    public VoiceHandle Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        MixToNow();
        if (clip.Samples.Length == 0) return VoiceHandle.None;
        bool music = loop && clip.Duration >= StreamedLoopSeconds;
        var v = new Voice { Clip = clip, Volume = volume, Pitch = pitch, Loop = loop, Music = music };
        if (!music && _ducks) _ducking.EffectStarted(clip, volume * SoundVolume, pitch, _clock());
        _plays[clip.Name] = _plays.GetValueOrDefault(clip.Name) + 1;
        var id = ++_nextId;
        _voices[id] = v;
        return new VoiceHandle(id);
    }

    public void Stop(VoiceHandle voice) { MixToNow(); _voices.Remove(voice.Id); }

    public void Pause(VoiceHandle voice) { MixToNow(); if (_voices.TryGetValue(voice.Id, out var v)) v.Paused = true; }

    public void Resume(VoiceHandle voice) { MixToNow(); if (_voices.TryGetValue(voice.Id, out var v)) v.Paused = false; }

    public void SetVolume(VoiceHandle voice, float volume) { MixToNow(); if (_voices.TryGetValue(voice.Id, out var v)) v.Volume = volume; }

    public void SetPitch(VoiceHandle voice, float pitch) { MixToNow(); if (_voices.TryGetValue(voice.Id, out var v)) v.Pitch = pitch; }

    public bool IsPlaying(VoiceHandle voice)
    {
        MixToNow();
        return _voices.TryGetValue(voice.Id, out var v) && !v.Paused;
    }

    public void StopAll() { MixToNow(); _voices.Clear(); }

    /// Mixes every voice from where the last mix stopped up to the clock's now.
    public void MixToNow()
    {
        long until = (long)Math.Floor(_clock() * SampleRate);
        while (_framesMixed < until)
        {
            int frames = (int)Math.Min(_chunk.Length, until - _framesMixed);
            MixChunk(frames);
            _framesMixed += frames;
        }
    }

    void MixChunk(int frames)
    {
        var chunk = _chunk.AsSpan(0, frames);
        chunk.Clear();
        float duckFrom = _ducking.Gain, duckTo = _ducking.Advance((_framesMixed + frames) / (double)SampleRate);
        foreach (var (id, v) in _voices)
        {
            if (v.Paused) continue;
            var samples = v.Clip.Samples;
            double step = v.Clip.SampleRate / (double)SampleRate * Math.Max(v.Pitch, 0.01f);
            for (int i = 0; i < frames; i++)
            {
                if (v.Position >= samples.Length)
                {
                    if (!v.Loop) { _ended.Add(id); break; }
                    v.Position -= samples.Length;
                }
                int at = (int)v.Position;
                float frac = (float)(v.Position - at);
                float next = at + 1 < samples.Length ? samples[at + 1] : v.Loop ? samples[0] : 0f;
                float s = samples[at] + (next - samples[at]) * frac;
                float gain = v.Music ? v.Volume * (duckFrom + (duckTo - duckFrom) * i / frames) : v.Volume * SoundVolume;
                chunk[i] += s * gain;
                v.Position += step;
            }
            if (!v.Loop && v.Position >= samples.Length && !_ended.Contains(id)) _ended.Add(id);
        }
        foreach (var id in _ended) _voices.Remove(id);
        _ended.Clear();
        for (int i = 0; i < frames; i++) chunk[i] *= DeviceChannelGain;
        _limiter?.Process(chunk);
        for (int i = 0; i < frames; i++) _mix.Add(chunk[i]);
    }

    sealed class Voice
    {
        public AudioClip Clip = null!;
        public float Volume, Pitch;
        public bool Loop, Paused, Music;
        public double Position;
    }
}
