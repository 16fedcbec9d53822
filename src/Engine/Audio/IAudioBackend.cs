namespace OrchardDrop.Engine.Audio;

/// One playing instance of a clip, as handed out by a backend. Default is "no voice".
public readonly record struct VoiceHandle(int Id)
{
    public static readonly VoiceHandle None;
    public bool IsValid => Id != 0;
}

/// Where sounds are played: the window's real device, or a recorder in tests. Found as the
/// runtime's service; with none registered, audio sources are silent. Calls on a voice that has
/// ended (or on VoiceHandle.None) do nothing.
public interface IAudioBackend
{
    /// Starts a new voice of the clip; VoiceHandle.None when nothing can play.
    VoiceHandle Play(AudioClip clip, float volume, float pitch, bool loop);
    void Stop(VoiceHandle voice);
    void Pause(VoiceHandle voice);
    void Resume(VoiceHandle voice);
    void SetVolume(VoiceHandle voice, float volume);
    void SetPitch(VoiceHandle voice, float pitch);
    /// Sounding now: false once it has ended or been stopped, and while it is paused.
    bool IsPlaying(VoiceHandle voice);
    void StopAll();
}
