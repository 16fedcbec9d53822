using OrchardDrop.Engine.Audio;
using OrchardDrop.Engine.RaylibHost;

namespace OrchardDrop.EndToEnd.Tests;

/// The real sound backend, without a window. On a machine without a sound card raylib either
/// falls back to a silent device that still mixes in real time, or opens none; both must be safe.
/// To exercise the device path here, run with ALSA_CONFIG_PATH naming a file that holds
/// `pcm.!default { type null }` and `ctl.!default { type hw card 0 }`.
public class RaylibAudioBackendTests
{
    static AudioClip Tone(string name, float seconds)
    {
        var samples = new float[(int)(seconds * AudioClip.DefaultSampleRate)];
        for (int i = 0; i < samples.Length; i++) samples[i] = 0.2f * MathF.Sin(i * 2 * MathF.PI * 440 / AudioClip.DefaultSampleRate);
        return new AudioClip(name, samples);
    }

    [Fact]
    public void PlaysPausesLoopsAndReclaimsVoicesOrStaysSilentWithoutADevice()
    {
        using var audio = new RaylibAudioBackend();
        var click = Tone("click", 0.05f);
        var loop = Tone("loop", 0.05f);

        Assert.Equal(VoiceHandle.None, audio.Play(new AudioClip("empty", Array.Empty<float>()), 1, 1, false));
        var once = audio.Play(click, 0.5f, 1.2f, false);
        var looped = audio.Play(loop, 0.5f, 0f, true); // a pitch of 0 must not stall or crash
        audio.Stop(VoiceHandle.None);
        audio.Pause(new VoiceHandle(12345));
        if (!audio.IsReady)
        {
            Assert.False(once.IsValid);
            return;
        }

        // how fast a device without a sound card consumes samples varies, so nothing here waits on timing
        audio.Pause(once);
        Assert.False(audio.IsPlaying(once));
        audio.Update();
        Assert.Equal(2, audio.VoiceCount); // a paused voice is kept
        audio.Resume(once);
        audio.SetVolume(once, 0.1f);
        audio.SetPitch(once, 2f);

        var until = DateTime.UtcNow.AddSeconds(3);
        while (audio.IsPlaying(once) && DateTime.UtcNow < until)
        {
            audio.Update();
            Thread.Sleep(10);
        }
        audio.Update();
        Assert.False(audio.IsPlaying(once));
        Assert.True(audio.IsPlaying(looped)); // restarted by Update each time it ran out
        Assert.Equal(1, audio.VoiceCount);
        audio.Stop(looped);
        Assert.Equal(0, audio.VoiceCount);
    }

    [Fact]
    public void ALongLoopIsStreamedRoundAndRoundUntilStopped()
    {
        using var audio = new RaylibAudioBackend();
        var music = Tone("music", RaylibAudioBackend.StreamedLoopSeconds + 0.5f);
        var voice = audio.Play(music, 0.4f, 1f, true);
        if (!audio.IsReady) { Assert.False(voice.IsValid); return; }
        Assert.True(voice.IsValid);
        audio.SoundVolume = 0.2f; // music keeps its own volume
        var until = DateTime.UtcNow.AddSeconds(1);
        while (DateTime.UtcNow < until) { audio.Update(); Thread.Sleep(10); }
        Assert.True(audio.IsPlaying(voice));
        audio.Pause(voice);
        Assert.False(audio.IsPlaying(voice));
        audio.Resume(voice);
        audio.SetVolume(voice, 0.1f);
        audio.Stop(voice);
        Assert.Equal(0, audio.VoiceCount);
    }

    [Fact]
    public void HushPausesWhatPlaysAndLetsOnlyThatGoOn()
    {
        // a watched round has the speakers: the game's own voices wait, a second backend plays on the same device
        using var audio = new RaylibAudioBackend();
        var music = audio.Play(Tone("music", RaylibAudioBackend.StreamedLoopSeconds + 0.5f), 0.4f, 1f, true);
        var loop = audio.Play(Tone("loop", 0.05f), 0.5f, 1f, true);
        var waiting = audio.Play(Tone("waiting", 0.05f), 0.5f, 1f, true);
        if (!audio.IsReady) { Assert.False(music.IsValid); return; }
        audio.Pause(waiting);
        var hushed = audio.Hush();
        Assert.False(audio.IsPlaying(music) || audio.IsPlaying(loop));
        using (var watching = new RaylibAudioBackend(deviceFound: true))
        {
            var sound = watching.Play(Tone("watched", 0.05f), 0.5f, 1f, true);
            Assert.True(watching.IsPlaying(sound));
        }
        Assert.True(audio.IsReady); // the second backend leaves the device open
        hushed.Dispose();
        Assert.True(audio.IsPlaying(music) && audio.IsPlaying(loop));
        Assert.False(audio.IsPlaying(waiting)); // paused before, paused still
    }
}
