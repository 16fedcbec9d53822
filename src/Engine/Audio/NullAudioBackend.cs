using OrchardDrop.Engine.Core;

namespace OrchardDrop.Engine.Audio;

public enum AudioEventKind { Play, Stop, Pause, Resume, Volume, Pitch }

/// One call a backend received, with the voice's settings at that moment and the time on the
/// backend's clock.
public readonly record struct AudioEvent(
    AudioEventKind Kind, int Voice, string Clip, float Volume, float Pitch, bool Loop, double Time)
{
    public bool Audible => Volume > 0;
    public override string ToString() => $"{Kind} #{Voice} {Clip} v={Volume:0.###} p={Pitch:0.###}{(Loop ? " loop" : "")} @{Time:0.###}";
}

/// A backend that plays nothing and records everything: what was played, with which volume and
/// pitch, and when. Voices end after the clip's length (over the pitch) on the given clock, which
/// for a runtime is its real time, because sound does not slow down with the time scale.
/// Without recording it keeps only the voices, and plays without allocating once warmed up (benchmarks).
public sealed class NullAudioBackend : IAudioBackend
{
    readonly Func<double> _clock;
    readonly Dictionary<int, Voice> _voices = new(32);
    readonly Stack<Voice> _ended = new(32);
    readonly List<AudioEvent> _events = new();
    readonly bool _records;
    int _nextId;

    public NullAudioBackend(Func<double>? clock = null, bool recordEvents = true)
    {
        _clock = clock ?? (static () => 0);
        _records = recordEvents;
    }

    /// A recorder on the runtime's real clock, registered as its audio backend.
    public static NullAudioBackend Attach(Runtime runtime, bool recordEvents = true)
    {
        var backend = new NullAudioBackend(() => runtime.Time.RealNow, recordEvents);
        runtime.SetService<IAudioBackend>(backend);
        return backend;
    }

    public IReadOnlyList<AudioEvent> Events => _events;
    public IEnumerable<AudioEvent> Plays => _events.Where(static e => e.Kind == AudioEventKind.Play);
    public IEnumerable<AudioEvent> PlaysOf(string clip) => Plays.Where(e => e.Clip == clip);
    public int PlayingCount => _voices.Keys.Count(id => IsPlaying(new VoiceHandle(id)));

    public void ClearEvents() => _events.Clear();

    public bool IsPaused(VoiceHandle voice) => Find(voice) is { Paused: true };
    public float VolumeOf(VoiceHandle voice) => Find(voice)?.Volume ?? 0;
    public float PitchOf(VoiceHandle voice) => Find(voice)?.Pitch ?? 0;

    public VoiceHandle Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        var v = _ended.Count > 0 ? _ended.Pop() : new Voice();
        v.Start(clip, volume, pitch, loop, _clock());
        var handle = new VoiceHandle(++_nextId);
        _voices[handle.Id] = v;
        Record(AudioEventKind.Play, handle.Id, v);
        return handle;
    }

    public void Stop(VoiceHandle voice)
    {
        if (Find(voice) is not { } v) return;
        _voices.Remove(voice.Id);
        Record(AudioEventKind.Stop, voice.Id, v);
        _ended.Push(v);
    }

    public void Pause(VoiceHandle voice)
    {
        if (Find(voice) is not { Paused: false } v) return;
        v.Paused = true;
        Record(AudioEventKind.Pause, voice.Id, v);
    }

    public void Resume(VoiceHandle voice)
    {
        if (Find(voice) is not { Paused: true } v) return;
        v.Paused = false;
        v.LastUpdate = _clock();
        Record(AudioEventKind.Resume, voice.Id, v);
    }

    public void SetVolume(VoiceHandle voice, float volume)
    {
        if (Find(voice) is not { } v || v.Volume == volume) return;
        v.Volume = volume;
        Record(AudioEventKind.Volume, voice.Id, v);
    }

    public void SetPitch(VoiceHandle voice, float pitch)
    {
        if (Find(voice) is not { } v || v.Pitch == pitch) return;
        v.Pitch = pitch;
        Record(AudioEventKind.Pitch, voice.Id, v);
    }

    public bool IsPlaying(VoiceHandle voice) => Find(voice) is { Paused: false };

    public void StopAll()
    {
        foreach (var id in _voices.Keys.ToArray()) Stop(new VoiceHandle(id));
    }

    /// The voice if it is still alive, its play position brought up to the clock.
    Voice? Find(VoiceHandle voice)
    {
        if (!_voices.TryGetValue(voice.Id, out var v)) return null;
        double now = _clock();
        if (!v.Paused)
        {
            v.Position += (now - v.LastUpdate) * MathF.Abs(v.Pitch);
            v.LastUpdate = now;
        }
        if (!v.Loop && v.Position >= v.Clip.Duration)
        {
            _voices.Remove(voice.Id);
            _ended.Push(v);
            return null;
        }
        return v;
    }

    void Record(AudioEventKind kind, int id, Voice v)
    {
        if (_records) _events.Add(new AudioEvent(kind, id, v.Clip.Name, v.Volume, v.Pitch, v.Loop, _clock()));
    }

    /// A voice's state; ended voices are kept for the next play.
    sealed class Voice
    {
        public AudioClip Clip = null!;
        public bool Loop;
        public float Volume, Pitch;
        public bool Paused;
        public double Position, LastUpdate;

        public void Start(AudioClip clip, float volume, float pitch, bool loop, double now)
        {
            Clip = clip;
            Loop = loop;
            Volume = volume;
            Pitch = pitch;
            Paused = false;
            Position = 0;
            LastUpdate = now;
        }
    }
}
