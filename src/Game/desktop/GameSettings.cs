using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace OrchardDrop.Game;

/// The desktop's own settings, kept in "settings.json" beside the save (the save's layout stays as
/// it is): the window, the volumes, the gamepad's dead zone, the key bindings, the interface text's size and the
/// outlines. A missing or damaged file gives the
/// defaults and one log line; writing goes through a file beside it, so a crash leaves the old one whole.
public sealed record GameSettings
{
    public const string FileName = "settings.json";
    public const float DefaultDeadZone = 0.2f;
    /// The file is a few hundred bytes; past this it is not ours, and is not read.
    public const int MaxFileBytes = 64 << 10;

    public int? WindowWidth { get; init; }
    public int? WindowHeight { get; init; }
    public int? WindowX { get; init; }
    public int? WindowY { get; init; }
    public bool Fullscreen { get; init; }
    /// 0..1.
    public float SoundVolume { get; init; } = 1f;
    /// 0..1.
    public float MusicVolume { get; init; } = 0.6f;
    /// 0..0.9 of the stick's travel that counts as centred.
    public float DeadZone { get; init; } = DefaultDeadZone;
    /// The interface text's size in percent of its laid-out size: one of TextSizes.
    public int TextSize { get; init; } = DefaultTextSize;
    public const int DefaultTextSize = 100;
    /// The text sizes offered, smallest first.
    public static readonly int[] TextSizes = [100, 125, 150];
    /// Play objects drawn with a dark outline and a light rim (a look only: nothing plays differently).
    public bool HighContrast { get; init; }
    /// The keys and pad buttons of every control; the table's own unless the player rebound some.
    public BindingSet Bindings { get; init; } = BindingSet.Defaults;
    /// The code of the player's language ("de"); null until one is picked, so the system's is used.
    public string? Language { get; init; }
    /// Decorations held still; null until the player chooses, which leaves it to the system's preference.
    public bool? ReducedMotion { get; init; }

    // read and written through SettingsFile, without the serializer's reflection: the window
    // waits for these settings before it opens, and the reflection would first spend over 100 ms
    // finding out how to read them

    public static string PathIn(string folder) => Path.Combine(folder, FileName);

    /// Reads the file in `folder`; defaults (and one line to `log`) when it is missing or damaged.
    public static GameSettings Load(string folder, Action<string> log)
    {
        string path = PathIn(folder);
        try
        {
            if (!File.Exists(path))
            {
                log($"No settings at {path}; using the defaults");
                return new GameSettings();
            }
            // a pipe, a device or a huge file in its place is refused unread, so start-up neither waits nor fills memory
            var read = SettingsFile.Read(OrchardDrop.Engine.Platform.BoundedFile.ReadAllText(path, MaxFileBytes)) ?? throw new JsonException("the file holds null");
            if (read.BindingProblems.Count > 0)
                log($"Key bindings in {path} left out ({string.Join("; ", read.BindingProblems)}); the defaults stand for them");
            return read.Settings().Sound();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            log($"Settings file {path} could not be read ({e.Message.ReplaceLineEndings(" ")}); using the defaults");
            return new GameSettings();
        }
    }

    /// Out-of-range values brought back into range, sizes too small to use dropped.
    public GameSettings Sound() => this with
    {
        SoundVolume = Unit(SoundVolume, 1f),
        MusicVolume = Unit(MusicVolume, 0.6f),
        DeadZone = float.IsFinite(DeadZone) ? Math.Clamp(DeadZone, 0f, 0.9f) : DefaultDeadZone,
        TextSize = OfferedTextSize(TextSize),
        Bindings = Bindings is { } b && b.Problem() == null ? b : BindingSet.Defaults,
        WindowWidth = WindowWidth is >= 200 and <= 16384 ? WindowWidth : null,
        WindowHeight = WindowHeight is >= 200 and <= 16384 ? WindowHeight : null,
        WindowX = WindowX is > -100000 and < 100000 ? WindowX : null,
        WindowY = WindowY is > -100000 and < 100000 ? WindowY : null,
        Language = OrchardDrop.Game.Language.Find(Language)?.Code,
    };

    /// The offered size nearest to `percent` (an edited file's 140 is 150); the smaller of two as near.
    static int OfferedTextSize(int percent) => TextSizes.MinBy(size => Math.Abs((long)size - percent));

    static float Unit(float v, float fallback) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : fallback;

    /// Writes atomically; false (and one log line) when it could not be written.
    public bool Save(string folder, Action<string> log)
    {
        string path = PathIn(folder);
        try
        {
            Directory.CreateDirectory(folder);
            OrchardDrop.Engine.Platform.ReplacingFile.Write(path,
                s => JsonSerializer.Serialize(s, SettingsFile.Of(this), SettingsFileJson.Default.SettingsFile));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            log($"Could not write settings file {path}: {e.Message.ReplaceLineEndings(" ")}");
            return false;
        }
    }
}

/// The members of settings.json as the file holds them. Reading sets only what the file has, so a
/// member it lacks keeps the default here (GameSettings' own); the generated serializer would give
/// the init-only members of GameSettings their type's zero instead.
internal sealed class SettingsFile
{
    static readonly GameSettings Defaults = new();

    public int? WindowWidth { get; set; }
    public int? WindowHeight { get; set; }
    public int? WindowX { get; set; }
    public int? WindowY { get; set; }
    public bool Fullscreen { get; set; } = Defaults.Fullscreen;
    public float SoundVolume { get; set; } = Defaults.SoundVolume;
    public float MusicVolume { get; set; } = Defaults.MusicVolume;
    public float DeadZone { get; set; } = Defaults.DeadZone;
    public int TextSize { get; set; } = Defaults.TextSize;
    public bool HighContrast { get; set; } = Defaults.HighContrast;
    /// Only the controls the player rebound, by name (see BindingSet.ToFile).
    public Dictionary<string, BoundInputs>? Bindings { get; set; }

    /// The set the file's Bindings describe, and what of them was left out as unreadable.
    [JsonIgnore] public BindingSet BindingSet { get; private set; } = BindingSet.Defaults;
    [JsonIgnore] public List<string> BindingProblems { get; } = [];
    public string? Language { get; set; }
    public bool? ReducedMotion { get; set; }

    /// The members in `text`, read by the serializer's own reader under the serializer's rules:
    /// one object; its known members (names as written, case and all), each of its type (numbers
    /// only as numbers, null only for the window's place and size and the language); every other member skipped;
    /// the last of a repeated member kept; nothing after the object. Null for a file holding null.
    /// Throws JsonException for anything else. This costs nothing at start-up, where even the
    /// generated serializer first spends tens of milliseconds on its converters.
    public static SettingsFile? Read(string text)
    {
        var json = new Utf8JsonReader(Encoding.UTF8.GetBytes(text));
        if (!json.Read()) throw new JsonException("the file holds no value");
        if (json.TokenType == JsonTokenType.Null) return End(ref json, null);
        if (json.TokenType != JsonTokenType.StartObject) throw new JsonException("the file holds no object");
        var file = new SettingsFile();
        while (json.Read() && json.TokenType == JsonTokenType.PropertyName)
        {
            if (json.ValueTextEquals(nameof(WindowWidth))) file.WindowWidth = Int(ref json);
            else if (json.ValueTextEquals(nameof(WindowHeight))) file.WindowHeight = Int(ref json);
            else if (json.ValueTextEquals(nameof(WindowX))) file.WindowX = Int(ref json);
            else if (json.ValueTextEquals(nameof(WindowY))) file.WindowY = Int(ref json);
            else if (json.ValueTextEquals(nameof(Fullscreen))) file.Fullscreen = Bool(ref json);
            else if (json.ValueTextEquals(nameof(SoundVolume))) file.SoundVolume = Float(ref json);
            else if (json.ValueTextEquals(nameof(MusicVolume))) file.MusicVolume = Float(ref json);
            else if (json.ValueTextEquals(nameof(DeadZone))) file.DeadZone = Float(ref json);
            else if (json.ValueTextEquals(nameof(TextSize))) file.TextSize = Int(ref json) ?? throw Unreadable(ref json, "a whole number");
            else if (json.ValueTextEquals(nameof(HighContrast))) file.HighContrast = Bool(ref json);
            else if (json.ValueTextEquals(nameof(Bindings))) file.ReadBindings(ref json);
            else if (json.ValueTextEquals(nameof(Language))) file.Language = Text(ref json);
            else if (json.ValueTextEquals(nameof(ReducedMotion))) file.ReducedMotion = Bool(ref json);
            else json.Skip();
        }
        return End(ref json, file);
    }

    /// The Bindings member: an object of controls, each an object with "Keys" and "Pad" lists of
    /// names. What is not of that shape is left out with a note (the file's other members still
    /// count); only broken JSON makes the file unreadable.
    void ReadBindings(ref Utf8JsonReader json)
    {
        BindingProblems.Clear();
        json.Read();
        if (json.TokenType != JsonTokenType.StartObject)
        {
            BindingProblems.Add("not an object");
            json.Skip();
            Bindings = null;
            BindingSet = BindingSet.Defaults;
            return;
        }
        var entries = new List<(string, string[]?, string[]?)>();
        Bindings = [];
        while (json.Read() && json.TokenType == JsonTokenType.PropertyName)
        {
            string control = json.GetString()!;
            json.Read();
            if (json.TokenType != JsonTokenType.StartObject) { BindingProblems.Add($"{control} is not an object"); json.Skip(); continue; }
            string[]? keys = null, pad = null;
            bool sound = true;
            while (json.Read() && json.TokenType == JsonTokenType.PropertyName)
            {
                bool isKeys = json.ValueTextEquals("Keys"), isPad = json.ValueTextEquals("Pad");
                json.Read();
                if (!isKeys && !isPad) { json.Skip(); continue; }
                var names = Names(ref json);
                if (names == null) sound = false;
                else if (isKeys) keys = names; else pad = names;
            }
            if (!sound) { BindingProblems.Add($"{control} holds a list that is not of names"); continue; }
            entries.Add((control, keys, pad));
            Bindings[control] = new BoundInputs { Keys = keys, Pad = pad };
        }
        BindingSet = BindingSet.FromFile(entries, BindingProblems);
    }

    /// A list of strings at the reader, or null (the value skipped) for anything else.
    static string[]? Names(ref Utf8JsonReader json)
    {
        if (json.TokenType != JsonTokenType.StartArray) { json.Skip(); return null; }
        var names = new List<string>();
        bool sound = true;
        while (json.Read() && json.TokenType != JsonTokenType.EndArray)
        {
            if (json.TokenType == JsonTokenType.String) names.Add(json.GetString()!);
            else { sound = false; json.Skip(); }
        }
        return sound ? names.ToArray() : null;
    }

    static SettingsFile? End(ref Utf8JsonReader json, SettingsFile? file) =>
        json.Read() ? throw new JsonException("the file goes on after its value") : file; // the reader itself refuses most of that

    static int? Int(ref Utf8JsonReader json)
    {
        json.Read();
        if (json.TokenType == JsonTokenType.Null) return null;
        return json.TokenType == JsonTokenType.Number && json.TryGetInt32(out int value) ? value : throw Unreadable(ref json, "a whole number");
    }

    static bool Bool(ref Utf8JsonReader json)
    {
        json.Read();
        return json.TokenType switch
        {
            JsonTokenType.True => true,
            JsonTokenType.False => false,
            _ => throw Unreadable(ref json, "true or false"),
        };
    }

    static string? Text(ref Utf8JsonReader json)
    {
        json.Read();
        return json.TokenType switch
        {
            JsonTokenType.Null => null,
            JsonTokenType.String => json.GetString(),
            _ => throw Unreadable(ref json, "a string"),
        };
    }

    static float Float(ref Utf8JsonReader json)
    {
        json.Read();
        return json.TokenType == JsonTokenType.Number && json.TryGetSingle(out float value) ? value : throw Unreadable(ref json, "a number");
    }

    static JsonException Unreadable(ref Utf8JsonReader json, string wanted) =>
        new($"a member is not {wanted} (at byte {json.TokenStartIndex})");

    public GameSettings Settings() => new()
    {
        WindowWidth = WindowWidth, WindowHeight = WindowHeight, WindowX = WindowX, WindowY = WindowY,
        Fullscreen = Fullscreen, SoundVolume = SoundVolume, MusicVolume = MusicVolume, DeadZone = DeadZone,
        TextSize = TextSize,
        HighContrast = HighContrast,
        Bindings = BindingSet,
        Language = Language,
        ReducedMotion = ReducedMotion,
    };

    public static SettingsFile Of(GameSettings s) => new()
    {
        WindowWidth = s.WindowWidth, WindowHeight = s.WindowHeight, WindowX = s.WindowX, WindowY = s.WindowY,
        Fullscreen = s.Fullscreen, SoundVolume = s.SoundVolume, MusicVolume = s.MusicVolume, DeadZone = s.DeadZone,
        TextSize = s.TextSize,
        HighContrast = s.HighContrast,
        Bindings = s.Bindings.ToFile(),
        Language = s.Language,
        ReducedMotion = s.ReducedMotion,
    };
}

/// How settings.json is read and written, generated at build time: indented, nulls left out,
/// numbers only as numbers.
[JsonSourceGenerationOptions(WriteIndented = true, DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull, NumberHandling = JsonNumberHandling.Strict)]
[JsonSerializable(typeof(SettingsFile))]
internal sealed partial class SettingsFileJson : JsonSerializerContext;
