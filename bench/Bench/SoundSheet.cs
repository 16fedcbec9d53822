/*
 * Builds the game's sound clips and its two music themes, writes each as a WAV file into one
 * folder, and prints how loud each is and how long it took to make. The clips are built once cold
 * and then several times warm; the cold build's clips are the ones measured and written. Each
 * theme then goes through the same steps on its own: one first run, three repeats, and the last
 * repeat's signal becomes the file.
 */
using System.Diagnostics;
using OrchardDrop.Engine.Audio;
using OrchardDrop.Game.Content;

namespace OrchardDrop.Bench;

/// Renders every game sound to a WAV file for listening and measuring, and times building them.
static class SoundSheet
{
    const int WarmRuns = 5;

    public static int Run(string[] args)
    {
        string folder = args.Length > 0 ? args[0] : Path.Combine("artifacts", "sounds");
        Directory.CreateDirectory(folder);

        var watch = Stopwatch.StartNew();
        var clips = GameSounds.All();
        double coldMs = watch.Elapsed.TotalMilliseconds;

        double bestWarmMs = double.MaxValue;
        for (int i = 0; i < WarmRuns; i++)
        {
            watch.Restart();
            GameSounds.All();
            bestWarmMs = Math.Min(bestWarmMs, watch.Elapsed.TotalMilliseconds);
        }

        Console.WriteLine($"{"clip",-12} {"seconds",8} {"peak",6} {"rms",6} {"loud30ms",8}");
        foreach (var (name, clip) in clips)
        {
            // The signal gets a copy of the samples, so measuring cannot change the clip that is
            // written two lines on.
            var signal = new Signal((float[])clip.Samples.Clone(), clip.SampleRate);
            Console.WriteLine($"{name,-12} {clip.Duration,8:0.000} {signal.Peak,6:0.000} {signal.Rms,6:0.000} {signal.LoudestRms(),8:0.000}");
            // A slash in a clip's name would point to a subfolder that nobody made, so "a/b" is
            // written as "a_b.wav".
            File.WriteAllBytes(Path.Combine(folder, name.Replace('/', '_') + ".wav"), WavWriter.ToWavBytes(clip));
        }
        Console.WriteLine($"{clips.Count} clips written to {Path.GetFullPath(folder)}");
        Console.WriteLine($"build all: first {coldMs:0.0} ms (with JIT), best of {WarmRuns} after {bestWarmMs:0.0} ms");

        // the themes: how long each takes to make (the window makes them on a worker), what it weighs, how loud it is
        foreach (var (name, make) in new (string, Func<Signal>)[] { (Music.MenuName, Music.Menu), (Music.RoundName, Music.Round) })
        {
            watch.Restart();
            var first = make();
            double firstMs = watch.Elapsed.TotalMilliseconds;
            Signal theme = first;
            double againMs = double.MaxValue, cpuMs = double.MaxValue;
            for (int run = 0; run < 3; run++)
            {
                // Processor time is that of the whole process, so work on other threads counts
                // too. Its minimum is kept apart from the elapsed one, and the two may come from
                // different runs.
                var cpu = System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime;
                watch.Restart();
                theme = make();
                againMs = Math.Min(againMs, watch.Elapsed.TotalMilliseconds);
                cpuMs = Math.Min(cpuMs, (System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalMilliseconds);
            }
            var clip = theme.ToClip(name);
            // Four bytes per float sample give the size; a peak of 0.5 prints as -6.0 dBFS.
            Console.WriteLine($"{name}: {clip.Duration:0.0} s at {clip.SampleRate} Hz, {clip.Samples.Length * 4 / 1e6:0.0} MB, " +
                $"{Loudness.Integrated(clip.Samples, 1, clip.SampleRate):0.0} LUFS as a clip, peak {20 * Math.Log10(theme.Peak):0.0} dBFS; " +
                $"made in {firstMs:0} ms (first), {againMs:0} ms (best of 3 after, {cpuMs:0} ms of processor)");
            File.WriteAllBytes(Path.Combine(folder, name.Replace('/', '_') + ".wav"), WavWriter.ToWavBytes(clip));
            _ = first;
        }
        return 0;
    }
}
