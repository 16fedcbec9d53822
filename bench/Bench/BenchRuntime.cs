using OrchardDrop.Engine.Audio;
using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.Platform;
using OrchardDrop.Game;
using OrchardDrop.Game.Content;

namespace OrchardDrop.Bench;

/// The game's runtime as the benches play it: every scene, the platform stand-ins over a save
/// folder, null audio and a silent log unless given one.
static class BenchRuntime
{
    /// Forgets the save on disk and in memory, so the next runtime starts a new player.
    public static void FreshSave()
    {
        File.Delete(Data.Location.FilePath);
        Data.ResetForTests();
    }

    /// `recordAudio` false keeps the null backend's event log off (it is the recorder's, not the game's).
    public static Runtime Create(string folder, int seed, bool autoplay, bool recordAudio = true, Action<string>? log = null)
    {
        var runtime = new Runtime(seed) { Log = log ?? (_ => { }) };
        PlatformServices.Register(runtime, folder);
        if (autoplay) AutoplaySettings.Of(runtime).Enabled = true;
        NullAudioBackend.Attach(runtime, recordAudio);
        GameScenes.RegisterAll(runtime);
        return runtime;
    }
}
