using OrchardDrop.Engine.RaylibHost;

namespace OrchardDrop.EndToEnd.Tests;

public class SoundDeviceTests
{
    [Theory]
    [InlineData(false, null, null, new string[0], true)]                           // not Linux: there is always an output
    [InlineData(true, null, null, new string[0], false)]                           // no server, no card
    [InlineData(true, "tcp:host", null, new string[0], true)]                      // a named sound server
    [InlineData(true, null, "/run/user/1000/pulse/native", new string[0], true)]   // a PulseAudio socket
    [InlineData(true, null, "/run/user/1000/pipewire-0", new string[0], true)]     // a PipeWire socket
    [InlineData(true, null, null, new[] { "/dev/snd/controlC0", "/dev/snd/pcmC0D0c" }, false)] // capture only
    [InlineData(true, null, null, new[] { "/dev/snd/controlC0", "/dev/snd/pcmC0D0p" }, true)]  // a playback device
    public void ASoundDeviceIsFoundBeforeTheSoundLibraryIsAsked(bool linux, string? pulseServer, string? socket, string[] snd, bool present)
    {
        string? Env(string name) => name switch
        {
            "PULSE_SERVER" => pulseServer,
            "XDG_RUNTIME_DIR" => "/run/user/1000",
            _ => null,
        };
        Assert.Equal(present, SoundDevice.Present(linux, Env, path => path == socket, dir => dir == "/dev/snd" ? snd : []));
    }
}
