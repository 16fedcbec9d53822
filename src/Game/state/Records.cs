using System.Globalization;
using System.Text;
using System.Text.Json;

namespace OrchardDrop.Game;

/// What the player has done, kept in records.json beside the save (the save's own layout stays as it
/// is): per mode the best score and the totals of every finished round, and per achievement how
/// often and when it was first earned. Updated at each round's end and written whole, atomically.
/// A missing or damaged file is rebuilt from what is known: the save's best scores and progress
/// items, and the rounds kept in replays/.
public sealed class Records
{
    public const string FileName = "records.json";
    const int FormatVersion = 1;

    /// One mode's totals.
    public sealed class ModeRecord
    {
        public int Best;
        public int Rounds;
        public int Fruits;
        public int BombsPassed;
        public int Coins;
        public double Seconds;
    }

    /// One achievement: rounds it was earned in, and when first (null: earned before records were kept).
    public sealed class Earned
    {
        public int Count;
        public DateTime? First;
    }

    /// What one finished round adds.
    public sealed record Round(RoundKind Kind, int Score, int Fruits, int BombsPassed, int Coins, double Seconds, IReadOnlyList<string> Achievements);

    public static readonly RoundKind[] Modes = [RoundKind.Classic, RoundKind.Arcade, RoundKind.Daily];

    public Dictionary<RoundKind, ModeRecord> ByMode { get; } = Modes.ToDictionary(m => m, _ => new ModeRecord());
    public Dictionary<string, Earned> Achievements { get; } = new(StringComparer.Ordinal);

    /// How the records came to be: read from the file, or rebuilt (and why).
    public string Origin { get; private set; } = "new";

    public ModeRecord this[RoundKind kind] => ByMode[kind];

    public void Add(Round round, DateTime when)
    {
        var m = ByMode[round.Kind];
        m.Rounds++;
        m.Best = Math.Max(m.Best, round.Score);
        m.Fruits += Math.Max(0, round.Fruits);
        m.BombsPassed += Math.Max(0, round.BombsPassed);
        m.Coins += Math.Max(0, round.Coins);
        m.Seconds += Math.Max(0, round.Seconds);
        foreach (var title in round.Achievements.Distinct())
        {
            if (!Achievements.TryGetValue(title, out var e)) Achievements[title] = e = new Earned();
            e.Count++;
            e.First ??= when;
        }
    }

    // The file

    public byte[] ToBytes()
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber("version", FormatVersion);
            json.WriteStartObject("modes");
            foreach (var (kind, m) in ByMode)
            {
                json.WriteStartObject(ModeKey(kind));
                json.WriteNumber("best", m.Best);
                json.WriteNumber("rounds", m.Rounds);
                json.WriteNumber("fruits", m.Fruits);
                json.WriteNumber("bombsPassed", m.BombsPassed);
                json.WriteNumber("coins", m.Coins);
                json.WriteNumber("seconds", Math.Round(m.Seconds, 2));
                json.WriteEndObject();
            }
            json.WriteEndObject();
            json.WriteStartObject("achievements");
            foreach (var (title, e) in Achievements.OrderBy(a => a.Key, StringComparer.Ordinal))
            {
                json.WriteStartObject(title);
                json.WriteNumber("count", e.Count);
                if (e.First is { } first) json.WriteString("first", first.ToString("s", CultureInfo.InvariantCulture));
                else json.WriteNull("first");
                json.WriteEndObject();
            }
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// Reads a records file; throws FormatException when it is not one (or not whole).
    public static Records FromBytes(byte[] bytes)
    {
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            var root = doc.RootElement;
            if (root.GetProperty("version").GetInt32() != FormatVersion) throw new FormatException("another version of the records");
            var r = new Records { Origin = "file" };
            var modes = root.GetProperty("modes");
            foreach (var kind in Modes)
            {
                if (!modes.TryGetProperty(ModeKey(kind), out var m)) continue;
                var into = r.ByMode[kind];
                into.Best = Count(m, "best");
                into.Rounds = Count(m, "rounds");
                into.Fruits = Count(m, "fruits");
                into.BombsPassed = Count(m, "bombsPassed");
                into.Coins = Count(m, "coins");
                into.Seconds = m.GetProperty("seconds").GetDouble();
                if (!double.IsFinite(into.Seconds) || into.Seconds < 0) throw new FormatException("a time played out of range");
            }
            foreach (var a in root.GetProperty("achievements").EnumerateObject())
            {
                var e = new Earned { Count = Count(a.Value, "count") };
                if (a.Value.TryGetProperty("first", out var first) && first.ValueKind == JsonValueKind.String)
                    e.First = DateTime.ParseExact(first.GetString()!, "s", CultureInfo.InvariantCulture);
                r.Achievements[a.Name] = e;
            }
            return r;
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException or ArgumentException)
        {
            throw new FormatException(e.Message, e);
        }
    }

    static int Count(JsonElement e, string name)
    {
        int n = e.GetProperty(name).GetInt32();
        return n >= 0 ? n : throw new FormatException($"'{name}' below 0");
    }

    public static string ModeKey(RoundKind kind) => kind.ToString().ToLowerInvariant();

    /// What is known without the file: the save's best scores and progress items, the kept rounds.
    public static Records Rebuild(IReadOnlyList<KeptRound> kept, string why)
    {
        var r = new Records { Origin = why };
        r[RoundKind.Classic].Best = Data.BestScore;
        r[RoundKind.Arcade].Best = Data.BestScoreA;
        foreach (var kind in Modes)
        {
            var mine = kept.Where(k => k.Kind == kind).ToList();
            var m = r[kind];
            m.Rounds = mine.Count;
            if (mine.Count > 0) m.Best = Math.Max(m.Best, mine.Max(k => k.Score));
        }
        // the progress items that only an achievement marks
        if (Data.Funcs is { } funcs)
            foreach (var (item, title) in AchievementList.ByProgressItem)
                if (item < funcs.Length && funcs[item] != 0) r.Achievements[title] = new Earned { Count = 1 };
        return r;
    }

    // Per runtime: read once, kept and written in its data folder

    sealed class Holder(Records records, string folder)
    {
        public Records Records = records;
        public readonly string Folder = folder;
    }

    /// The records beside the store's save, read (or rebuilt) on the runtime's first use.
    public static Records Of(Runtime runtime)
    {
        string folder = Folder;
        if (runtime.Service<Holder>() is { } h && h.Folder == folder) return h.Records;
        var records = Load(folder, KeptRounds.Of(runtime), runtime.Log);
        runtime.SetService(new Holder(records, folder));
        return records;
    }

    /// The round just finished goes into the records, which are written at once.
    public static void Keep(Runtime runtime, Round round)
    {
        var records = Of(runtime);
        records.Add(round, Data.LocalClock());
        Write(Folder, records, runtime.Log);
    }

    /// Where the store's save goes (the first store of the process took its runtime's folder).
    static string Folder => Data.Location.Folder;

    public static Records Load(string folder, IKeptRounds kept, Action<string> log)
    {
        string path = Path.Combine(folder, FileName);
        string why;
        try
        {
            if (!File.Exists(path)) why = "rebuilt: no records yet";
            else return FromBytes(File.ReadAllBytes(path));
        }
        catch (FormatException e)
        {
            why = "rebuilt: the file was damaged";
            log($"The records file is damaged ({OneLine(e.Message)}): rebuilt from the save and the kept rounds");
            TryKeepAside(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"The records file could not be read ({OneLine(e.Message)}): rebuilt from the save and the kept rounds");
            return Rebuild(SafeList(kept, log), "rebuilt: the file could not be read"); // left as it is: it may read next time
        }
        var rebuilt = Rebuild(SafeList(kept, log), why);
        Write(folder, rebuilt, log);
        return rebuilt;
    }

    static IReadOnlyList<KeptRound> SafeList(IKeptRounds kept, Action<string> log)
    {
        try { return kept.List(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"The kept rounds could not be listed: {OneLine(e.Message)}");
            return [];
        }
    }

    /// Written beside, then moved over the old file in one step: a crash leaves the old or the new one.
    public static bool Write(string folder, Records records, Action<string> log)
    {
        string path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            OrchardDrop.Engine.Platform.ReplacingFile.Write(path, s => s.Write(records.ToBytes()));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"The records could not be written: {OneLine(e.Message)}");
            return false;
        }
    }

    static void TryKeepAside(string path)
    {
        try { File.Move(path, path + ".damaged", overwrite: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    static string OneLine(string text) => text.ReplaceLineEndings(" ");

    /// Seconds, minutes and seconds, or hours and minutes past an hour.
    public static string Duration(double seconds, GameText texts)
    {
        long s = (long)Math.Floor(Math.Max(0, seconds));
        var c = texts.Culture;
        return s switch
        {
            >= 3600 => texts.Format("time.hoursMinutes", "hours", texts.Number(s / 3600), "minutes", (s / 60 % 60).ToString("00", c)),
            >= 60 => texts.Format("time.minutesSeconds", "minutes", (s / 60).ToString(c), "seconds", (s % 60).ToString("00", c)),
            _ => texts.Format("time.seconds", "seconds", s.ToString(c)),
        };
    }

    public override string ToString() => Encoding.UTF8.GetString(ToBytes());
}
