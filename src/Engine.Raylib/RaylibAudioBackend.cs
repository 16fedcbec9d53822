using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using OrchardDrop.Engine.Audio;
using OrchardDrop.Engine.Core;
using Raylib_cs;

namespace OrchardDrop.Engine.RaylibHost;

/// Plays clips on the sound device: one Sound per clip, built from its samples, and one alias of it
/// per play, so the same clip can overlap itself. Finished aliases are reclaimed by Update (once a
/// frame) and looping ones restarted there. The device's mixed output goes through the master
/// limiter, and the music (streamed loops) dips under loud effects (MusicDucking), as the mixing
/// backend the tests measure does. Without a device every call does nothing, so the game runs silently.
public sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// raylib's resampler cannot run backwards or stand still.
    const float MinPitch = 0.01f;

    readonly Dictionary<AudioClip, Sound?> _sounds = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<int, Voice> _voices = new();
    readonly List<int> _ended = new();
    // voices that ended, kept for the next plays: a one-shot plays without allocating
    readonly Stack<Voice> _spare = new();
    readonly bool _ownsDevice;
    readonly MusicDucking _ducking = new();
    readonly Stopwatch _clock = Stopwatch.StartNew();
    int _nextId;
    bool _disposed, _limiting;

    // the device's mixing thread limits through this; one device per process
    static Limiter? s_limiter;

    public RaylibAudioBackend() : this(SoundDevice.Present()) { }

    /// `deviceFound` false: no device is opened at all (the library would only complain).
    public RaylibAudioBackend(bool deviceFound)
    {
        if (!deviceFound) { IsReady = false; return; }
        try
        {
            if (!Raylib.IsAudioDeviceReady())
            {
                Raylib.InitAudioDevice();
                _ownsDevice = true;
            }
            IsReady = Raylib.IsAudioDeviceReady();
            if (IsReady && _ownsDevice && s_limiter == null)
            {
                // the device mixes stereo floats; its rate is its own, 48 kHz on most
                s_limiter = new Limiter(48000, 2);
                Raylib.AttachAudioMixedProcessor(&LimitMixed);
                _limiting = true;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            IsReady = false;
        }
    }

    /// Opens the device and registers the backend with the runtime, reclaiming voices every frame.
    public static RaylibAudioBackend Attach(Runtime runtime) => Attach(runtime, new RaylibAudioBackend());

    /// Registers a backend opened beforehand (on a worker, while the window opened).
    public static RaylibAudioBackend Attach(Runtime runtime, RaylibAudioBackend backend)
    {
        runtime.SetService<IAudioBackend>(backend);
        runtime.FrameEnded += backend.Update;
        if (!backend.IsReady)
        {
            runtime.Log("No sound device: the game runs silently");
            runtime.SetService(new AudioOutput { DeviceMissing = true });
        }
        return backend;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void LimitMixed(void* buffer, uint frames)
    {
        if (s_limiter is { } limiter) limiter.Process(new Span<float>(buffer, (int)frames * 2));
    }

    /// A sound device is open; false means silence.
    public bool IsReady { get; private set; }
    public int VoiceCount => _voices.Count;

    /// Scales every sound effect (0..1); the settings' sound volume.
    public float SoundVolume
    {
        get => _soundVolume;
        set
        {
            _soundVolume = float.IsFinite(value) ? Math.Clamp(value, 0, 1) : 1;
            foreach (var v in _voices.Values) Apply(v);
        }
    }
    float _soundVolume = 1;

    /// Loops at least this long are streamed, wrapping round inside the stream's buffers, so the
    /// end runs into the start without the gap of a restarted sound.
    public const float StreamedLoopSeconds = 2f;
    const int StreamChunk = 4096;

    public VoiceHandle Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        if (IsReady && loop && clip.Duration >= StreamedLoopSeconds) return PlayStreamed(clip, volume, pitch);
        if (!IsReady || SoundOf(clip) is not { } sound) return VoiceHandle.None;
        // an alias of an invalid sound takes the process down, so only valid sounds get here
        var alias = Raylib.LoadSoundAlias(sound);
        _ducking.EffectStarted(clip, volume * _soundVolume, pitch, _clock.Elapsed.TotalSeconds);
        Raylib.SetSoundVolume(alias, volume * _soundVolume);
        Raylib.SetSoundPitch(alias, MathF.Max(pitch, MinPitch));
        Raylib.PlaySound(alias);
        var id = ++_nextId;
        var v = Take();
        v.Alias = alias; v.Loop = loop; v.Volume = volume;
        _voices[id] = v;
        return new VoiceHandle(id);
    }

    VoiceHandle PlayStreamed(AudioClip clip, float volume, float pitch)
    {
        Raylib.SetAudioStreamBufferSizeDefault(StreamChunk);
        var stream = Raylib.LoadAudioStream((uint)clip.SampleRate, 32, 1);
        if (!Raylib.IsAudioStreamValid(stream)) return VoiceHandle.None;
        var v = Take();
        v.Stream = stream; v.Clip = clip; v.Loop = true; v.Volume = volume; v.Streamed = true;
        Raylib.SetAudioStreamVolume(stream, volume * _ducking.Gain);
        Raylib.SetAudioStreamPitch(stream, MathF.Max(pitch, MinPitch));
        Feed(v);
        Feed(v);
        Raylib.PlayAudioStream(stream);
        var id = ++_nextId;
        _voices[id] = v;
        return new VoiceHandle(id);
    }

    /// Tops up a streamed loop's buffers from where it left off, wrapping round at the clip's end.
    static void Feed(Voice v)
    {
        var samples = v.Clip!.Samples;
        Span<float> chunk = stackalloc float[StreamChunk];
        for (int i = 0; i < chunk.Length; i++)
        {
            chunk[i] = samples[v.Cursor];
            if (++v.Cursor == samples.Length) v.Cursor = 0;
        }
        fixed (float* p = chunk) Raylib.UpdateAudioStream(v.Stream, p, chunk.Length);
    }

    static void Release(Voice v)
    {
        if (v.Streamed)
        {
            Raylib.StopAudioStream(v.Stream);
            Raylib.UnloadAudioStream(v.Stream);
            return;
        }
        Raylib.StopSound(v.Alias);
        Raylib.UnloadSoundAlias(v.Alias);
    }

    public void Stop(VoiceHandle voice)
    {
        if (!_voices.Remove(voice.Id, out var v)) return;
        Release(v);
        _spare.Push(v);
    }

    public void Pause(VoiceHandle voice)
    {
        if (!_voices.TryGetValue(voice.Id, out var v) || v.Paused) return;
        v.Paused = true;
        if (v.Streamed) Raylib.PauseAudioStream(v.Stream); else Raylib.PauseSound(v.Alias);
    }

    public void Resume(VoiceHandle voice)
    {
        if (!_voices.TryGetValue(voice.Id, out var v) || !v.Paused) return;
        v.Paused = false;
        if (v.Streamed) Raylib.ResumeAudioStream(v.Stream); else Raylib.ResumeSound(v.Alias);
    }

    /// Music (streamed loops) follows its own volume; every other voice is scaled by SoundVolume.
    void Apply(Voice v)
    {
        if (v.Streamed) Raylib.SetAudioStreamVolume(v.Stream, v.Volume * _ducking.Gain);
        else Raylib.SetSoundVolume(v.Alias, v.Volume * _soundVolume);
    }

    public void SetVolume(VoiceHandle voice, float volume)
    {
        if (!_voices.TryGetValue(voice.Id, out var v)) return;
        v.Volume = volume;
        Apply(v);
    }

    public void SetPitch(VoiceHandle voice, float pitch)
    {
        if (!_voices.TryGetValue(voice.Id, out var v)) return;
        if (v.Streamed) Raylib.SetAudioStreamPitch(v.Stream, MathF.Max(pitch, MinPitch));
        else Raylib.SetSoundPitch(v.Alias, MathF.Max(pitch, MinPitch));
    }

    public bool IsPlaying(VoiceHandle voice)
    {
        if (!_voices.TryGetValue(voice.Id, out var v) || v.Paused) return false;
        // a loop is between its end and its restart until the next Update
        return v.Loop || Raylib.IsSoundPlaying(v.Alias);
    }

    /// Pauses every voice that plays now (while something else has the speakers, as a watched
    /// round does); disposing the result lets exactly those go on.
    public IDisposable Hush()
    {
        var paused = new List<VoiceHandle>();
        foreach (var (id, v) in _voices)
            if (!v.Paused)
            {
                paused.Add(new VoiceHandle(id));
                Pause(new VoiceHandle(id));
            }
        return new Resumer(this, paused);
    }

    sealed class Resumer(RaylibAudioBackend audio, List<VoiceHandle> paused) : IDisposable
    {
        public void Dispose()
        {
            foreach (var voice in paused) audio.Resume(voice);
            paused.Clear();
        }
    }

    public void StopAll()
    {
        foreach (var v in _voices.Values) Release(v);
        _voices.Clear();
    }

    /// Restarts finished loops and frees the aliases of finished plays.
    public void Update()
    {
        if (_voices.Count == 0) return;
        float duck = _ducking.Gain;
        bool duckMoved = _ducking.Advance(_clock.Elapsed.TotalSeconds) != duck;
        foreach (var (id, v) in _voices)
        {
            if (v.Streamed)
            {
                while (Raylib.IsAudioStreamProcessed(v.Stream)) Feed(v);
                if (duckMoved) Apply(v);
                continue;
            }
            if (v.Paused || Raylib.IsSoundPlaying(v.Alias)) continue;
            if (v.Loop) Raylib.PlaySound(v.Alias);
            else _ended.Add(id);
        }
        foreach (var id in _ended)
            if (_voices.Remove(id, out var v))
            {
                Raylib.UnloadSoundAlias(v.Alias);
                _spare.Push(v);
            }
        _ended.Clear();
    }

    /// The clip's sound, loaded on first use; null when it cannot be (empty, or refused by raylib).
    Sound? SoundOf(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var cached)) return cached;
        Sound? result = null;
        if (clip.Samples.Length > 0)
        {
            fixed (float* samples = clip.Samples)
            {
                var wave = new Wave
                {
                    SampleCount = (uint)clip.Samples.Length, // frames; the clip is mono
                    SampleRate = (uint)clip.SampleRate,
                    SampleSize = 32,
                    Channels = 1,
                    Data = samples,
                };
                var sound = Raylib.LoadSoundFromWave(wave); // copies the samples
                if (Raylib.IsSoundValid(sound)) result = sound;
            }
        }
        _sounds[clip] = result;
        return result;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (IsReady)
        {
            StopAll();
            foreach (var s in _sounds.Values)
                if (s is { } sound) Raylib.UnloadSound(sound);
            if (_limiting)
            {
                Raylib.DetachAudioMixedProcessor(&LimitMixed);
                s_limiter = null;
            }
            if (_ownsDevice) Raylib.CloseAudioDevice();
        }
        _sounds.Clear();
        IsReady = false;
    }

    Voice Take()
    {
        if (!_spare.TryPop(out var v)) return new Voice();
        v.Alias = default; v.Loop = false; v.Paused = false; v.Volume = 1;
        v.Streamed = false; v.Stream = default; v.Clip = null; v.Cursor = 0;
        return v;
    }

    sealed class Voice
    {
        public Sound Alias;
        public bool Loop, Paused;
        public float Volume = 1;
        // a streamed loop: its stream, its clip and where the next buffer starts
        public bool Streamed;
        public AudioStream Stream;
        public AudioClip? Clip;
        public int Cursor;
    }
}
