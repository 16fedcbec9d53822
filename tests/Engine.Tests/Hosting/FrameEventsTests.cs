using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.Hosting;

namespace OrchardDrop.Engine.Tests.Hosting;

/// A scene load whose preparation another thread decides: the frame it ends on is recorded, and a
/// replay switches on that very frame whether its own preparation is quicker or slower.
public sealed class FrameEventsTests
{
    /// A runtime whose "Next" preparation takes `slices` frames, loaded from the first frame.
    static Runtime Loading(int slices)
    {
        var runtime = new Runtime(3) { Log = _ => { } };
        runtime.RegisterScene("First", _ => { });
        runtime.RegisterScene("Next", _ => { }, () => Enumerable.Range(1, slices).Select(i => i / (float)slices));
        runtime.StartScene("First");
        runtime.LoadSceneAsync("Next");
        return runtime;
    }

    static long SwitchFrame(Runtime runtime, Func<bool> step)
    {
        for (int i = 0; i < 100; i++)
        {
            if (!step()) break;
            if (runtime.Scene?.Name == "Next") return runtime.Time.FrameCount;
        }
        return -1;
    }

    [Theory]
    [InlineData(3)]
    [InlineData(40)]
    public void AReplaySwitchesScenesOnTheRecordedFrame(int replaySlices)
    {
        var live = Loading(12);
        var stream = new MemoryStream();
        var header = new RecordingHeader { StartScene = "First", ClockStart = new DateTime(2026, 1, 1) };
        long recordedAt;
        using (var recorder = new FrameRecorder(live, new RecordingWriter(stream, header), () => header.ClockStart))
        {
            recordedAt = SwitchFrame(live, () => { live.Frame(1 / 60f); return true; });
            live.Frame(1 / 60f);
            recorder.Finish();
        }
        Assert.True(recordedAt > 0);

        var again = Loading(replaySlices);
        var replayer = new FrameReplayer(again, RecordingFormat.Open(stream.ToArray()));
        Assert.Equal(recordedAt, SwitchFrame(again, replayer.Step));
        replayer.RunToEnd();
        Assert.True(replayer.EndMatches(out _, out ulong session));
        Assert.NotEqual(SessionHash.Empty, session);
    }
}
