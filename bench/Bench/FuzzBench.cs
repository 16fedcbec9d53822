using System.Diagnostics;
using System.Text.RegularExpressions;
using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.Hosting;
using OrchardDrop.Game;
using OrchardDrop.Game.Content;

namespace OrchardDrop.Bench;

/// `fuzz N [SEED] [recordings]`: N damaged saves made from saves the game itself writes, half damaged in their
/// structure (truncations, bit flips, insertions, length prefixes, deep nesting), half in their values
/// (a member pushed out of its range, at either end or anywhere). Each is put in place of the save; the
/// loader runs, then the menu, the shop and a short round of each mode, in this process. Counted:
/// crashes (an exception out of the game), hangs (a step past its time-out), exceptions the engine
/// caught in behaviours, lost files (bytes neither loaded, repaired with a copy kept, nor kept aside),
/// unsound saves left behind, and the peak memory of the process. Goal: all zero, and the files adding
/// under 64 MB to the set-up's peak and under 16 MB to the live heap (see AddedPeakGoal).
/// Every 500 files a full collection measures the live heap: a leak shows as a heap that keeps growing.
/// Then recordings (FuzzBench.Recordings.cs), settings.json, the art cache and play scripts are damaged
/// the same way (FuzzBench.Surfaces.cs) and every surface ends as one row.
static partial class FuzzBench
{
    const double SceneSeconds = 1.5;
    // The process holds every painted image and the collector's room above its live heap before the
    // first damaged file: about 300 MB resident (live heap ~145 MB, ~250 MB committed). A fixed 300 MB
    // goal failed once the art grew, with nothing leaking: the live heap stays flat over 2 000 files,
    // the peak is reached within the first 500, and the settings surface after it, which reads only
    // small files, peaks as high. So what is measured is what the files add: a damaged length that
    // makes the loader allocate shows in the peak over the set-up's, a leak in a live heap that grows
    // from one full collection to the next.
    const int AddedPeakGoal = 64, GrowthGoal = 16;
    static readonly TimeSpan TimeOut = TimeSpan.FromSeconds(20);
    static readonly string[] Scenes = [MainScene.Name, MarketScene.Name, ClassicScene.Name, ArcadeScene.ArcadeName, ArcadeScene.DailyName];

    sealed class Tally
    {
        public int Crashes, Hangs, Exceptions, Lost, Unsound, Loaded, Repaired, KeptAside;
        public readonly Dictionary<string, int> Kinds = [];
        public readonly List<string> Firsts = [];

        public void Note(string what)
        {
            if (Firsts.Count < 12) Firsts.Add(what);
        }
    }

    [GeneratedRegex(@": \w*Exception: ")]
    private static partial Regex CaughtException();

    public static int Run(string[] args)
    {
        int n = args.Length > 0 && int.TryParse(args[0], out var count) && count > 0 ? count : 200;
        int seed = args.Length > 1 && int.TryParse(args[1], out var s) ? s : 20261225;
        if (args.Length > 2 && args[2] == "recordings") return RecordingsAlone(n, seed);
        string folder = Path.Combine(Path.GetTempPath(), "orchard-fuzz-" + Environment.ProcessId);
        var log = new List<string>();
        Data.SaveLog = line => { lock (log) log.Add(line); };
        foreach (var _ in GameContent.Shared.PaintAllStepwise()) { }
        try
        {
            Data.Location = new SaveLocation(folder);
            double paintedPeak = PeakMegabytes();
            var bases = BaseSaves(folder, log);
            double setUpPeak = PeakMegabytes(), setUpLive = LiveMegabytes();
            Console.WriteLine($"set-up: peak {paintedPeak:F0} MB after painting the art, {setUpPeak:F0} MB after the saves' first round; live heap {setUpLive:F0} MB, GC committed {CommittedMegabytes():F0} MB");
            var live = new List<double>();
            Console.WriteLine($"fuzz: {n} damaged saves from {bases.Length} saves the game wrote ({string.Join(", ", bases.Select(b => b.Length + " bytes"))}), seed {seed}");
            var tally = new Tally();
            var clock = Stopwatch.StartNew();
            for (int i = 0; i < n; i++)
            {
                var random = new Random(seed + i);
                byte[] good = bases[i % bases.Length];
                var (kind, bytes) = random.Next(2) == 0 ? Structure(good, random) : Values(good, random);
                tally.Kinds[kind] = tally.Kinds.GetValueOrDefault(kind) + 1;
                if (!OneFile(folder, bytes, kind, seed + i, log, tally)) break; // a hang leaves a thread behind: stop
                if ((i + 1) % 500 == 0)
                {
                    live.Add(LiveMegabytes());
                    Console.WriteLine($"  {i + 1}/{n}  {clock.Elapsed.TotalSeconds:F0} s  peak {PeakMegabytes():F0} MB  live heap {live[^1]:F0} MB  GC committed {CommittedMegabytes():F0} MB  resident {ResidentMegabytes():F0} MB");
                }
            }
            Print(tally, n, clock.Elapsed);
            double savesPeak = PeakMegabytes();
            // what the damaged files themselves cost: the peak over the set-up's, and a live heap that grows
            double added = savesPeak - setUpPeak, grown = (live.Count > 0 ? live[^1] : LiveMegabytes()) - (live.Count > 1 ? live[0] : setUpLive);
            bool memoryOk = added < AddedPeakGoal && grown < GrowthGoal;
            Console.WriteLine($"memory: peak {savesPeak:F0} MB, {added:F0} MB over the set-up's (goal under {AddedPeakGoal}); live heap grew {Math.Max(0, grown):F0} MB (goal under {GrowthGoal})");
            Rows.Clear();
            Rows.Add(new Row("saves", n, tally.Crashes, tally.Hangs, tally.Exceptions, tally.Lost + tally.Unsound + (memoryOk ? 0 : 1), savesPeak));

            var notes = new List<string>();
            ResetPeak();
            Rows.Add(Recordings(folder, Math.Clamp(n / 10, 50, 1000), seed, notes));
            ResetPeak();
            Rows.Add(Settings(folder, n, seed, notes));
            ResetPeak();
            Rows.Add(ArtCacheFiles(folder, n, seed, notes));
            ResetPeak();
            Rows.Add(Scripts(folder, Math.Clamp(n / 50, 20, 400), seed, notes));
            PrintRows();
            foreach (var note in notes) Console.WriteLine("  " + note);
            if (!memoryOk) Console.WriteLine("  saves: over the memory goal (counted as lost)");
            return Rows.All(r => r.Clean) ? 0 : 1;
        }
        finally
        {
            Data.SaveLog = DebugLog.StandardError().Write;
            Data.FlushSaves();
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
            try { if (Directory.Exists(ChildCache)) Directory.Delete(ChildCache, recursive: true); } catch (IOException) { }
        }
    }

    /// `fuzz N SEED recordings`: only the recordings, N of them.
    static int RecordingsAlone(int n, int seed)
    {
        string folder = Path.Combine(Path.GetTempPath(), "orchard-fuzz-" + Environment.ProcessId);
        Data.Location = new SaveLocation(folder);
        try
        {
            var notes = new List<string>();
            Rows.Clear();
            Rows.Add(Recordings(folder, n, seed, notes));
            PrintRows();
            foreach (var note in notes) Console.WriteLine("  " + note);
            return Rows.All(r => r.Clean) ? 0 : 1;
        }
        finally
        {
            Data.FlushSaves();
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
            try { if (Directory.Exists(ChildCache)) Directory.Delete(ChildCache, recursive: true); } catch (IOException) { }
        }
    }

    /// A new save, and the save after a short autoplay round (coins, score and the round's marks in it).
    static byte[][] BaseSaves(string folder, List<string> log)
    {
        Fresh(folder);
        Data.ResetForTests();
        Data.OnStoreCreated(PriceCatalogue.ItemsInfo.Count);
        byte[] fresh = File.ReadAllBytes(Data.Location.FilePath);
        var runtime = NewRuntime(1, log);
        AutoplayRound.Play(runtime, 40);
        byte[] played = File.ReadAllBytes(Data.Location.FilePath);
        return [fresh, played];
    }

    static Runtime NewRuntime(int seed, List<string> log)
    {
        return BenchRuntime.Create(Data.Location.Folder, seed, autoplay: true, log: log.Add);
    }

    static void Fresh(string folder)
    {
        // the save writer may still be writing the last scene's save into the folder
        Data.FlushSaves();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        Directory.CreateDirectory(folder);
    }

    /// One damaged save through the loader and every scene; false when something hung.
    static bool OneFile(string folder, byte[] bytes, string kind, int seed, List<string> log, Tally tally)
    {
        Fresh(folder);
        File.WriteAllBytes(Data.Location.FilePath, bytes);
        log.Clear();
        Data.ResetForTests();
        if (!Guarded(() => Data.OnStoreCreated(PriceCatalogue.ItemsInfo.Count), $"{kind} #{seed}: load", tally)) return false;
        CheckKept(folder, bytes, kind, seed, log, tally);

        foreach (var scene in Scenes)
        {
            var runtime = NewRuntime(seed, log);
            bool ok = Guarded(() =>
            {
                runtime.StartScene(scene);
                new HeadlessHost(runtime).RunSeconds(SceneSeconds);
            }, $"{kind} #{seed}: {scene}", tally);
            if (!ok) return false;
        }

        foreach (var line in log.Where(l => CaughtException().IsMatch(l)))
        {
            tally.Exceptions++;
            tally.Note($"{kind} #{seed}: caught {line}");
        }
        return true;
    }

    /// Runs `step` on a worker with a time-out. A crash is counted and play goes on; a hang stops the run.
    static bool Guarded(Action step, string what, Tally tally)
    {
        Exception? thrown = null;
        var worker = new Thread(() =>
        {
            try { step(); }
            catch (Exception e) { thrown = e; }
        }, 16 << 20)
        { IsBackground = true };
        worker.Start();
        if (!worker.Join(TimeOut))
        {
            tally.Hangs++;
            tally.Note($"{what}: still running after {TimeOut.TotalSeconds} s");
            return false;
        }
        if (thrown != null)
        {
            tally.Crashes++;
            tally.Note($"{what}: {thrown.GetType().Name}: {thrown.Message}");
        }
        return true;
    }

    /// The damaged bytes must survive: loaded as they are, or kept beside the save before it was
    /// repaired or replaced; and the save left in place must be sound and in range.
    static void CheckKept(string folder, byte[] bytes, string kind, int seed, List<string> log, Tally tally)
    {
        var copies = Directory.GetFiles(folder, SaveLocation.FileName + ".*-*");
        bool kept = copies.Any(c => File.ReadAllBytes(c).AsSpan().SequenceEqual(bytes));
        bool repaired = log.Any(l => l.StartsWith("Save member "));
        bool refused = log.Any(l => l.StartsWith("Save file "));
        if (repaired) tally.Repaired++;
        else if (refused) tally.KeptAside++;
        else tally.Loaded++;
        if ((repaired || refused) && !kept)
        {
            tally.Lost++;
            tally.Note($"{kind} #{seed}: {(repaired ? "repaired" : "refused")} without a copy kept");
        }
        try
        {
            var now = DataFileReader.Read(File.ReadAllBytes(Data.Location.FilePath));
            if (SaveRanges.Repair(now) is { Count: > 0 } left)
            {
                tally.Unsound++;
                tally.Note($"{kind} #{seed}: the save left behind is out of range: {left[0].Line}");
            }
        }
        catch (Exception e) when (e is IOException or DamagedSaveException)
        {
            tally.Unsound++;
            tally.Note($"{kind} #{seed}: no sound save left behind: {e.Message}");
        }
    }

    // ---- damage ----

    static (string, byte[]) Structure(byte[] good, Random r)
    {
        byte[] b = (byte[])good.Clone();
        switch (r.Next(6))
        {
            case 0: return ("truncation", b[..r.Next(b.Length)]);
            case 1:
                for (int k = r.Next(1, 9); k > 0; k--) b[r.Next(b.Length)] ^= (byte)(1 << r.Next(8));
                return ("bit flips", b);
            case 2:
            {
                int at = r.Next(b.Length), length = r.Next(1, 64);
                var junk = new byte[length];
                r.NextBytes(junk);
                return ("insertion", [.. b[..at], .. junk, .. b[at..]]);
            }
            case 3:
            {
                // an int32 anywhere (array lengths, ids, string lengths) set to an extreme or a random size
                int at = r.Next(b.Length - 4);
                int value = r.Next(4) switch { 0 => int.MaxValue, 1 => -1, 2 => int.MinValue, _ => r.Next(0, 50_000_000) };
                BitConverter.GetBytes(value).CopyTo(b, at);
                return ("length prefix", b);
            }
            case 4: return ("deep nesting", Nested(b, r));
            default:
            {
                // a 7-bit string length prefix pushed to its largest form
                int at = r.Next(b.Length - 5);
                b[at] = 0xFF; b[at + 1] = 0xFF; b[at + 2] = 0xFF; b[at + 3] = 0xFF; b[at + 4] = 0x07;
                return ("string length", b);
            }
        }
    }

    /// The record's first member value replaced by a chain of arrays of objects, each holding the next.
    static byte[] Nested(byte[] good, Random r)
    {
        int depth = r.Next(100, 20_000);
        int at = Math.Min(good.Length, 200 + r.Next(Math.Max(1, good.Length - 200)));
        var chain = new MemoryStream();
        using (var w = new BinaryWriter(chain, System.Text.Encoding.UTF8, leaveOpen: true))
            for (int k = 0; k < depth; k++)
            {
                w.Write((byte)16); // ArraySingleObject
                w.Write(100 + k);  // object id
                w.Write(1);        // one element: the next array
            }
        return [.. good[..at], .. chain.ToArray(), .. good[at..]];
    }

    static (string, byte[]) Values(byte[] good, Random r)
    {
        var file = DataFileReader.Read(good);
        var members = SaveLayout.Members.Where(m => m.Kind is not (MemberKind.Boolean or MemberKind.String)).ToArray();
        var m = members[r.Next(members.Length)];
        var range = SaveRanges.Of(m.Name);
        int end = r.Next(4); // 0 below, 1 above, 2 the type's extremes, 3 anything
        string how = end switch { 0 => "below", 1 => "above", 2 => "extreme", _ => "random" };
        switch (m.Get(file))
        {
            case int:
                m.Set(file, PushInt(range.Cell(file, 0), end, r));
                break;
            case float:
                m.Set(file, (float)PushDouble(range.Cell(file, 0), end, r));
                break;
            case double:
                m.Set(file, PushDouble(range.Cell(file, 0), end, r));
                break;
            case int[] ints:
                if (r.Next(4) == 0) { m.Set(file, Resized(ints, range, r)); how = "length"; break; }
                if (ints.Length == 0) { m.Set(file, new[] { PushInt(range.Cell(file, 0), end, r) }); break; }
                int i = r.Next(ints.Length);
                ints[i] = PushInt(range.Cell(file, i), end, r);
                break;
            case double[] doubles:
                if (r.Next(4) == 0) { m.Set(file, Resized(doubles, range, r)); how = "length"; break; }
                int j = r.Next(doubles.Length == 0 ? 1 : doubles.Length);
                if (doubles.Length == 0) m.Set(file, new[] { PushDouble(range.Cell(file, 0), end, r) });
                else doubles[j] = PushDouble(range.Cell(file, j), end, r);
                break;
            case int[,] table:
                if (r.Next(4) == 0 || table.GetLength(0) == 0) { m.Set(file, ResizedTable(table, r)); how = "rows"; break; }
                int row = r.Next(table.GetLength(0)), column = r.Next(table.GetLength(1));
                table[row, column] = PushInt(range.Cell(file, column), end, r);
                break;
            case null: // tutorials absent: give it a value out of range
                m.Set(file, new[] { PushInt(range.Cell(file, 0), end, r), 1, 1, 1, 1, 1, 1, 1, 5 });
                break;
        }
        return ($"{m.Name} {how}", DataFileWriter.ToBytes(file));
    }

    static int PushInt(Bounds b, int end, Random r) => end switch
    {
        0 => (int)Math.Max(int.MinValue, b.Min - 1 - (r.Next(2) == 0 ? 0 : r.Next(1, 100_000))),
        1 => (int)Math.Min(int.MaxValue, b.Max + 1 + (r.Next(2) == 0 ? 0 : r.Next(1, 100_000))),
        2 => r.Next(2) == 0 ? int.MinValue : int.MaxValue,
        _ => r.Next(int.MinValue, int.MaxValue),
    };

    static double PushDouble(Bounds b, int end, Random r) => end switch
    {
        0 => r.Next(2) == 0 ? b.Min - 1 : -double.MaxValue,
        1 => r.Next(2) == 0 ? b.Max * 2 + 1 : double.MaxValue,
        2 => r.Next(3) switch { 0 => double.NaN, 1 => double.PositiveInfinity, _ => double.NegativeInfinity },
        _ => BitConverter.Int64BitsToDouble(r.NextInt64()),
    };

    static T[] Resized<T>(T[] list, MemberRange range, Random r)
    {
        int length = r.Next(3) switch { 0 => 0, 1 => Math.Max(0, range.MinLength - 1), _ => Math.Max(range.MaxLength, 1000) + r.Next(1, 20_000) };
        var resized = new T[length];
        for (int i = 0; i < length && list.Length > 0; i++) resized[i] = list[i % list.Length];
        return resized;
    }

    static int[,] ResizedTable(int[,] table, Random r)
    {
        int rows = r.Next(2) == 0 ? 0 : SaveRanges.RowCeiling + r.Next(1, 20_000), columns = table.GetLength(1);
        var resized = new int[rows, columns];
        for (int i = 0; i < rows && table.GetLength(0) > 0; i++)
            for (int c = 0; c < columns; c++) resized[i, c] = table[i % table.GetLength(0), c];
        return resized;
    }

    /// The next surface's peak is its own: a full collection, then the kernel's high-water mark set back to now.
    static void ResetPeak()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        try { File.WriteAllText("/proc/self/clear_refs", "5"); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    static double LiveMegabytes() => GC.GetTotalMemory(forceFullCollection: true) / 1048576.0;
    static double CommittedMegabytes() => GC.GetGCMemoryInfo().TotalCommittedBytes / 1048576.0;

    static double ResidentMegabytes()
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
            if (line.StartsWith("VmRSS:")) return double.Parse(line[6..].Trim().Split(' ')[0]) / 1024;
        return Environment.WorkingSet / 1048576.0;
    }

    static double PeakMegabytes()
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
            if (line.StartsWith("VmHWM:")) return double.Parse(line[6..].Trim().Split(' ')[0]) / 1024;
        return Process.GetCurrentProcess().PeakWorkingSet64 / 1048576.0;
    }

    static void Print(Tally t, int n, TimeSpan took)
    {
        Console.WriteLine($"files {n}: loaded as they were {t.Loaded}, repaired {t.Repaired}, kept aside {t.KeptAside}  ({took.TotalSeconds:F0} s)");
        Console.WriteLine($"crashes {t.Crashes}  hangs {t.Hangs}  exceptions {t.Exceptions}  lost files {t.Lost}  unsound saves {t.Unsound}  " +
                          $"peak memory {PeakMegabytes():F0} MB (goal: all 0)");
        Console.WriteLine("damage: " + string.Join(", ", t.Kinds.OrderByDescending(k => k.Value).Take(12).Select(k => $"{k.Key} {k.Value}")) +
                          (t.Kinds.Count > 12 ? $", … {t.Kinds.Count} kinds" : ""));
        foreach (var f in t.Firsts) Console.WriteLine("  " + f);
    }
}
