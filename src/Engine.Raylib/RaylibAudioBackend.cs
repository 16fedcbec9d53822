using OrchardDrop.Engine.Audio;
using OrchardDrop.Engine.Core;
using Raylib_cs;

namespace OrchardDrop.Engine.RaylibHost;

/// Plays clips on the sound device: one Sound per clip, built from its samples, and one alias of it
/// per play, so the same clip can overlap itself. Finished aliases are reclaimed by Update (once a
/// frame) and looping ones restarted there. Without a device every call does nothing, so the game
/// runs silently.
public sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// raylib's resampler cannot run backwards or stand still.
    const float MinPitch = 0.01f;

    readonly Dictionary<AudioClip, Sound?> _sounds = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<int, Voice> _voices = new();
    readonly List<int> _ended = new();
    readonly bool _ownsDevice;
    int _nextId;
    bool _disposed;

    public RaylibAudioBackend()
    {
        try
        {
            if (!Raylib.IsAudioDeviceReady())
            {
                Raylib.InitAudioDevice();
                _ownsDevice = true;
            }
            IsReady = Raylib.IsAudioDeviceReady();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            IsReady = false;
        }
    }

    /// Opens the device and registers the backend with the runtime, reclaiming voices every frame.
    public static RaylibAudioBackend Attach(Runtime runtime)
    {
        var backend = new RaylibAudioBackend();
        runtime.SetService<IAudioBackend>(backend);
        runtime.FrameEnded += backend.Update;
        if (!backend.IsReady) runtime.Log("No sound device: the game runs silently");
        return backend;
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
            foreach (var v in _voices.Values) Raylib.SetSoundVolume(v.Alias, v.Volume * _soundVolume);
        }
    }
    float _soundVolume = 1;

    public VoiceHandle Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        if (!IsReady || SoundOf(clip) is not { } sound) return VoiceHandle.None;
        // an alias of an invalid sound takes the process down, so only valid sounds get here
        var alias = Raylib.LoadSoundAlias(sound);
        Raylib.SetSoundVolume(alias, volume * _soundVolume);
        Raylib.SetSoundPitch(alias, MathF.Max(pitch, MinPitch));
        Raylib.PlaySound(alias);
        var id = ++_nextId;
        _voices[id] = new Voice { Alias = alias, Loop = loop, Volume = volume };
        return new VoiceHandle(id);
    }

    public void Stop(VoiceHandle voice)
    {
        if (!_voices.Remove(voice.Id, out var v)) return;
        Raylib.StopSound(v.Alias);
        Raylib.UnloadSoundAlias(v.Alias);
    }

    public void Pause(VoiceHandle voice)
    {
        if (!_voices.TryGetValue(voice.Id, out var v) || v.Paused) return;
        v.Paused = true;
        Raylib.PauseSound(v.Alias);
    }

    public void Resume(VoiceHandle voice)
    {
        if (!_voices.TryGetValue(voice.Id, out var v) || !v.Paused) return;
        v.Paused = false;
        Raylib.ResumeSound(v.Alias);
    }

    public void SetVolume(VoiceHandle voice, float volume)
    {
        if (!_voices.TryGetValue(voice.Id, out var v)) return;
        v.Volume = volume;
        Raylib.SetSoundVolume(v.Alias, volume * _soundVolume);
    }

    public void SetPitch(VoiceHandle voice, float pitch)
    {
        if (_voices.TryGetValue(voice.Id, out var v)) Raylib.SetSoundPitch(v.Alias, MathF.Max(pitch, MinPitch));
    }

    public bool IsPlaying(VoiceHandle voice)
    {
        if (!_voices.TryGetValue(voice.Id, out var v) || v.Paused) return false;
        // a loop is between its end and its restart until the next Update
        return v.Loop || Raylib.IsSoundPlaying(v.Alias);
    }

    public void StopAll()
    {
        foreach (var v in _voices.Values)
        {
            Raylib.StopSound(v.Alias);
            Raylib.UnloadSoundAlias(v.Alias);
        }
        _voices.Clear();
    }

    /// Restarts finished loops and frees the aliases of finished plays.
    public void Update()
    {
        if (_voices.Count == 0) return;
        foreach (var (id, v) in _voices)
        {
            if (v.Paused || Raylib.IsSoundPlaying(v.Alias)) continue;
            if (v.Loop) Raylib.PlaySound(v.Alias);
            else _ended.Add(id);
        }
        foreach (var id in _ended)
            if (_voices.Remove(id, out var v)) Raylib.UnloadSoundAlias(v.Alias);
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
            if (_ownsDevice) Raylib.CloseAudioDevice();
        }
        _sounds.Clear();
        IsReady = false;
    }

    sealed class Voice
    {
        public Sound Alias;
        public bool Loop, Paused;
        public float Volume = 1;
    }
}
