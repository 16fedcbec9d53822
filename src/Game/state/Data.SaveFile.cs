namespace OrchardDrop.Game;

// Load, Save and Rewrite of the save file at Data.Location.
public partial class Data
{
    static int[] NewTutorials() => [1, 1, 1, 1, 1, 1, 1, 1, 5];

    /// False while the save on disk could not be read: the game then plays on without writing, so the
    /// progress in the file is not overwritten; the window says so on screen.
    public static bool Saving { get; private set; } = true;

    /// The save file the process-wide values belong to. It goes with the values: the first store of the
    /// process takes its runtime's location (when it has one) before it loads, and every later save of
    /// the values writes there. A test points it at its scratch folder.
    public static SaveLocation Location { get; set; } = new(SaveLocation.DefaultFolder());

    /// Where the store's file work reports (one plain line each): its runtime's debug log, like Location.
    public static Action<string> SaveLog { get; set; } = DebugLog.StandardError().Write;

    static SaveDisk Disk => Location.Disk;

    /// Reads the save into the statics, or starts and writes a new save when there is none.
    /// A file that is not a sound save record is kept aside under a new name and the game starts new;
    /// values out of their range are brought back into it, the original kept aside first.
    public static void Load(int itemsInfoCount = 0)
    {
        string path = Location.FilePath;
        FlushSaves(); // nothing may still be writing while the file is looked at, moved or replaced
        Saving = true;
        RemoveStaleTemp(path);
        var (record, unreadable) = ReadOrKeepAside(path);
        if (unreadable)
        {
            // a read fault is not damage: keep the file where it is and leave it alone
            StartNewSave(itemsInfoCount);
            Saving = false;
        }
        else if (record is not null)
        {
            CopyFrom(record.File);
            if (record.Repaired || !string.Equals(version, AppVersion, StringComparison.Ordinal) || tutorials is not { Length: 9 })
                Rewrite();
        }
        else
        {
            StartNewSave(itemsInfoCount);
            Save();
        }
        FlushSaves(); // a new or rewritten save is on disk before the first scene runs
        if (ClassicTime <= 4) ClassicTime = 30;
    }

    /// Writes every persistent value, with the version that was loaded.
    public static void Save() => WriteFile(version);

    /// Writes every persistent value stamped with the running version, after mending `tutorials`.
    public static void Rewrite()
    {
        if (tutorials is not { Length: 9 }) tutorials = NewTutorials();
        WriteFile(AppVersion);
    }

    internal static void CopyFrom(DataFile f)
    {
        Score = f.Score;
        BestScore = f.BestScore;
        BestScoreA = f.BestScoreA;
        Coins = f.Coins;
        LastCoins = f.Coins;
        GameType = f.GameType;
        ClassicTime = f.ClassicTime;
        BG = f.BG;
        MyBaskets = f.Baskets;
        MyBgs = f.Bgs;
        BasketsCount = f.BasketsCount;
        ABasket = f.ABasket;
        TimePricesPos = f.TimePricesPos;
        BasketPricesPos = f.BasketPricesPos;
        Vibro = f.Vibro;
        Sound = f.Sound;
        BG4Coins = f.BG4Coins;
        BG4Time = f.BG4Time;
        DailyTime = f.DailyTime;
        DoubleTapVal = f.DoubleTapVal;
        BoxP20 = f.BoxP20;
        BoxP6_1 = f.BoxP6_1;
        BoxP6_2 = f.BoxP6_2;
        BasketFruits = f.BasketFruits;
        BgFruits = f.BgFruits;
        GameProgress = f.GameProgress;
        Funcs = f.Funcs;
        doneADS = f.doneADS;
        ADS = f.ADS;
        GoldGifts = f.GoldGifts;
        Daily = f.Daily;
        Stars = f.Stars;
        FruitsBg = f.FruitsBg;
        tutorials = f.tutorials!; // may be absent in older records; Load's check then rewrites it
        MarketPage = 0;
        goMoney = 0;
        TutorialCoinsClassicBomb = f.TutorialCoinsClassicBomb;
        TutorialCoinsArcadeBomb = f.TutorialCoinsArcadeBomb;
        TutorialClassic = f.TutorialClassic;
        version = f.version!;
    }

    static void StartNewSave(int itemsInfoCount)
    {
        Score = BestScore = BestScoreA = 0;
        Coins = LastCoins = 200; // a starting balance, not coins just earned: nothing to count up
        GameType = 0;
        ClassicTime = 30;
        BG = 0;
        MyBaskets = new[,] { { 0, 1, 0 } };
        MyBgs = [0];
        Funcs = new int[30];
        doneADS = new int[itemsInfoCount];
        tutorials = NewTutorials();
        BasketsCount = 1;
        ABasket = TimePricesPos = BasketPricesPos = 0;
        Sound = Vibro = true;
        BG4Time = 0;
        DailyTime = Now();
        BG4Coins = 0;
        DoubleTapVal = -1;
        GameProgress = 0;
        BoxP20 = NewPrizeTables.Ordinary();
        BoxP6_1 = NewPrizeTables.Baskets();
        BoxP6_2 = NewPrizeTables.Backgrounds();
        BasketFruits = new[,] { { 9, 14 } };
        BgFruits = new[,] { { 12, 41 } };
        ADS = false;
        GoldGifts = Daily = 0;
        TutorialCoinsClassicBomb = 9;
        TutorialCoinsArcadeBomb = 7;
        TutorialClassic = 5;
        Stars = 1;
        FruitsBg = [1.0];
        version = AppVersion;
        goMoney = 0;
    }

    internal static DataFile ToRecord(string? versionToWrite) => FillRecord(new DataFile(), versionToWrite);

    /// Sets every member of `f` to the value in memory (arrays as held, not copied).
    static DataFile FillRecord(DataFile f, string? versionToWrite)
    {
        f.Score = Score;
        f.BestScore = BestScore;
        f.BestScoreA = BestScoreA;
        f.Coins = Coins;
        f.GameType = GameType;
        f.ClassicTime = ClassicTime;
        f.BG = BG;
        f.Baskets = MyBaskets;
        f.Bgs = MyBgs;
        f.Funcs = Funcs;
        f.doneADS = doneADS;
        f.tutorials = tutorials;
        f.BasketsCount = BasketsCount;
        f.ABasket = ABasket;
        f.TimePricesPos = TimePricesPos;
        f.BasketPricesPos = BasketPricesPos;
        f.Sound = Sound;
        f.Vibro = Vibro;
        f.BG4Time = BG4Time;
        f.DailyTime = DailyTime;
        f.BG4Coins = BG4Coins;
        f.DoubleTapVal = DoubleTapVal;
        f.GameProgress = GameProgress;
        f.BoxP20 = BoxP20;
        f.BoxP6_1 = BoxP6_1;
        f.BoxP6_2 = BoxP6_2;
        f.BasketFruits = BasketFruits;
        f.BgFruits = BgFruits;
        f.ADS = ADS;
        f.GoldGifts = GoldGifts;
        f.Daily = Daily;
        f.TutorialCoinsClassicBomb = TutorialCoinsClassicBomb;
        f.TutorialCoinsArcadeBomb = TutorialCoinsArcadeBomb;
        f.TutorialClassic = TutorialClassic;
        f.Stars = Stars;
        f.FruitsBg = FruitsBg;
        f.version = versionToWrite;
        return f;
    }

    sealed record LoadedRecord(DataFile File, bool Repaired);

    /// The record in the file, or null (with `unreadable` false) when there is none or it was kept aside.
    static (LoadedRecord? Record, bool Unreadable) ReadOrKeepAside(string path)
    {
        var entry = Disk.Probe(path);
        if (entry.Kind == SaveEntryKind.Missing) return (null, false);
        if (entry.Kind == SaveEntryKind.Directory)
        {
            KeepAside(path, "it is a directory", directory: true);
            return (null, false);
        }

        byte[] bytes;
        try { bytes = ReadWithRetry(path); }
        catch (NotASaveFileException e)
        {
            KeepAside(path, OneLine(e.Message), directory: false);
            return (null, false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SaveLog($"Save file {path} could not be read ({OneLine(e.Message)}); left it in place and playing on without saving");
            return (null, true);
        }

        DataFile file;
        try { file = DataFileReader.Read(bytes); }
        catch (DamagedSaveException e)
        {
            KeepAside(path, OneLine(e.Message), directory: false);
            return (null, false);
        }

        var repairs = SaveRanges.Repair(file);
        if (repairs.Count == 0) return (new LoadedRecord(file, false), false);
        foreach (var r in repairs) SaveLog(r.Line);
        KeepCopyOnce(path, bytes, ".repaired-");
        return (new LoadedRecord(file, true), false);
    }

    /// One retry: a fault that clears at once (a busy network share, a signal) costs nothing.
    static byte[] ReadWithRetry(string path)
    {
        try { return Disk.Read(path); }
        catch (NotASaveFileException) { throw; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return Disk.Read(path);
    }

    /// Moves what sits in the save's place aside and says truthfully where it went. When it cannot be
    /// moved (an immutable file), one copy is kept, never a new one at every start.
    static void KeepAside(string path, string reason, bool directory)
    {
        string aside = FreeAsideName(path, ".damaged-");
        string name = Path.GetFileName(aside);
        try
        {
            if (directory) Disk.MoveDirectory(path, aside);
            else Disk.Move(path, aside);
            SaveLog($"Save file {path} could not be read ({reason}); kept it as {name} and started a new save");
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            string why = OneLine(e.Message);
            // a failed move may have left a copy behind; keep it only if it is the first of this file
            byte[]? bytes = directory ? null : TryRead(path);
            string? earlier = bytes is null ? null : EarlierCopy(path, bytes, ".damaged-", except: aside);
            bool copied = !directory && Disk.Exists(aside);
            if (copied && earlier is not null) TryDelete(aside);
            if (earlier is not null)
                SaveLog($"Save file {path} could not be read ({reason}) nor moved ({why}); it is already kept as {Path.GetFileName(earlier)}; started a new save");
            else if (copied || (bytes is not null && TryWriteCopy(aside, bytes)))
                SaveLog($"Save file {path} could not be read ({reason}) nor moved ({why}); kept a copy as {name} and started a new save");
            else
                SaveLog($"Save file {path} could not be read ({reason}) nor kept aside ({why}); started a new save");
        }
    }

    /// Keeps the file's bytes beside it under `suffix` and the time, unless an identical copy is there already.
    static void KeepCopyOnce(string path, byte[] bytes, string suffix)
    {
        if (EarlierCopy(path, bytes, suffix, except: null) is not null) return;
        string aside = FreeAsideName(path, suffix);
        if (TryWriteCopy(aside, bytes)) SaveLog($"Kept the save as it was as {Path.GetFileName(aside)}");
    }

    static string? EarlierCopy(string path, byte[] bytes, string suffix, string? except)
    {
        try
        {
            foreach (string other in Disk.Siblings(path, suffix))
            {
                if (other == except) continue;
                if (TryRead(other) is { } b && b.AsSpan().SequenceEqual(bytes)) return other;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return null;
    }

    static byte[]? TryRead(string path)
    {
        try { return Disk.Read(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    static bool TryWriteCopy(string path, byte[] bytes)
    {
        try
        {
            Disk.Write(path, bytes);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SaveLog($"Could not keep a copy of the save as {Path.GetFileName(path)}: {OneLine(e.Message)}");
            TryDelete(path);
            return false;
        }
    }

    static void TryDelete(string path)
    {
        try { Disk.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// A temp file outlives its save only when its process died mid-write; the save itself is whole.
    /// Each process writes its own (data.wq.PID.tmp; data.wq.tmp from older builds), so one of a
    /// process still running is left alone.
    static void RemoveStaleTemp(string path)
    {
        foreach (string temp in Disk.Siblings(path, ".").Where(IsStaleTemp).Order(StringComparer.Ordinal))
        {
            if (Disk.Probe(temp).Kind != SaveEntryKind.File) continue;
            try
            {
                Disk.Delete(temp);
                SaveLog($"Removed {Path.GetFileName(temp)} left by an interrupted save");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                SaveLog($"Could not remove {Path.GetFileName(temp)} left by an interrupted save: {OneLine(e.Message)}");
            }
        }
    }

    static bool IsStaleTemp(string temp)
    {
        string name = Path.GetFileName(temp);
        if (name == SaveLocation.FileName + ".tmp") return true;
        if (!name.StartsWith(SaveLocation.FileName + ".", StringComparison.Ordinal) || !name.EndsWith(".tmp", StringComparison.Ordinal)) return false;
        string pid = name[(SaveLocation.FileName.Length + 1)..^4];
        if (!int.TryParse(pid, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int id)) return false;
        if (id == Environment.ProcessId) return true; // this process is not writing while it loads
        try
        {
            using var other = System.Diagnostics.Process.GetProcessById(id);
            return other.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or System.ComponentModel.Win32Exception) { return true; }
    }

    static string FreeAsideName(string path, string suffix)
    {
        string stem = $"{path}{suffix}{LocalClock():yyyyMMdd-HHmmss}";
        string name = stem;
        for (int n = 2; Disk.Exists(name); n++) name = $"{stem}-{n}";
        return name;
    }

    static readonly SaveWriter Writer = new(line => SaveLog(line));

    /// While the app is paused the process may be stopped at any moment, so every save then waits for the disk.
    static bool _savesWaitForDisk;

    /// Returns once every save made so far is on disk (or has failed and been reported).
    public static void FlushSaves() => Writer.WaitIdle();

    /// Saves handed to the writer and replaced by a newer one before they were written.
    internal static int DroppedSaves => Writer.Dropped;

    /// The frame only copies the values (arrays too: the game changes them in place) and hands them to the
    /// writer; encoding and disk work run there. Copying measured cheaper on the frame than encoding.
    static void WriteFile(string? versionToWrite)
    {
        if (!Saving) return;
        var save = PendingSave.Take(Location.Folder, Disk, SaveLog);
        Snapshot(FillRecord(save.Record, versionToWrite), save.Held, save.Copies);
        Writer.Submit(save.WriteAction, save.ReleaseAction);
        if (_savesWaitForDisk) Writer.WaitIdle();
    }

    static readonly SaveMember[] ArrayMembers =
        [.. SaveLayout.Members.Where(m => m.Kind is MemberKind.Int32Array or MemberKind.DoubleArray or MemberKind.Int32Table)];

    /// The record with every array copied, so later changes in memory cannot reach a save not yet written.
    /// An array held by two members stays one array, so the file lays it out as before.
    internal static DataFile Snapshot(DataFile record) =>
        Snapshot(record, new Array?[ArrayMembers.Length], new Array?[ArrayMembers.Length]);

    /// Copies each array member into the copy made for that member last time (`copies`, one per array
    /// member) where it still has the shape of the array in memory, so a save allocates nothing on the
    /// frame once the arrays keep their sizes. `held` is scratch space of the same length.
    static DataFile Snapshot(DataFile record, Array?[] held, Array?[] copies)
    {
        for (int i = 0; i < ArrayMembers.Length; i++)
        {
            var m = ArrayMembers[i];
            held[i] = m.Get(record) as Array;
            if (held[i] is not { } array) continue;
            int seen = -1;
            for (int k = 0; k < i && seen < 0; k++)
                if (ReferenceEquals(held[k], array)) seen = k;
            // a member sharing an earlier member's array shares its copy, and keeps its own for later
            if (seen >= 0) { m.Set(record, copies[seen]); continue; }
            copies[i] = CopyInto(copies[i], array);
            m.Set(record, copies[i]);
        }
        Array.Clear(held);
        return record;
    }

    static Array CopyInto(Array? copy, Array array)
    {
        if (copy == null || copy.GetType() != array.GetType() || copy.Rank != array.Rank) return (Array)array.Clone();
        for (int d = 0; d < array.Rank; d++)
            if (copy.GetLength(d) != array.GetLength(d)) return (Array)array.Clone();
        Array.Copy(array, copy, array.Length);
        return copy;
    }

    /// One save on its way to the disk, with the folder, file layer and log of the moment it was made.
    /// Once written or replaced by a newer one it goes back to the spares and carries the next save,
    /// its record and array copies filled in again.
    internal sealed class PendingSave
    {
        static readonly Stack<PendingSave> Spares = new();

        public PendingSave(DataFile record, string folder, SaveDisk disk, Action<string> log)
        {
            Record = record;
            Folder = folder;
            Disk = disk;
            Log = log;
            WriteAction = Write;
            ReleaseAction = Release;
        }

        public DataFile Record { get; }
        public string Folder { get; private set; }
        public SaveDisk Disk { get; private set; }
        public Action<string> Log { get; private set; }
        internal readonly Array?[] Held = new Array?[ArrayMembers.Length], Copies = new Array?[ArrayMembers.Length];
        internal readonly Action WriteAction, ReleaseAction;

        internal static PendingSave Take(string folder, SaveDisk disk, Action<string> log)
        {
            PendingSave? spare;
            lock (Spares) Spares.TryPop(out spare);
            if (spare == null) return new PendingSave(new DataFile(), folder, disk, log);
            spare.Folder = folder;
            spare.Disk = disk;
            spare.Log = log;
            return spare;
        }

        void Release()
        {
            lock (Spares) Spares.Push(this);
        }

        /// Writes beside the save first and then moves over it, so a crash mid-write leaves the old save whole;
        /// any fault in writing or flushing the temp file keeps the old save. A disk that keeps failing
        /// is reported once, not at every save; every later save tries again, and the first that lands says so.
        public void Write()
        {
            string path = Path.Combine(Folder, SaveLocation.FileName);
            string temp = Path.Combine(Folder, SaveLocation.TempFileName);
            try
            {
                byte[] bytes = DataFileWriter.ToBytes(Record);
                Disk.CreateFolder(Folder);
                Disk.Write(temp, bytes);
                Disk.Move(temp, path, overwrite: true);
                if (_failedWrites > 0)
                {
                    Log($"Save file {path} written again after {_failedWrites} failed {(_failedWrites == 1 ? "save" : "saves")}");
                    _failedWrites = 0;
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
            {
                if (_failedWrites++ == 0)
                    Log($"Could not write save file {path}: {OneLine(e.Message)}; the last save stays as it was, and each later save tries again");
                try
                {
                    if (Disk.Probe(temp).Kind == SaveEntryKind.File) Disk.Delete(temp);
                }
                catch (Exception again) when (again is IOException or UnauthorizedAccessException) { }
            }
        }
    }

    /// Saves in a row that did not reach the disk (only the writer's thread touches it, and tests between saves).
    static int _failedWrites;

    static string OneLine(string text) => text.ReplaceLineEndings(" ");
}
