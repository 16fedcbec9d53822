using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace OrchardDrop.Game;

/// The desktop's own settings, kept in "settings.json" beside the save (the save's layout stays as
/// it is): the window, the volumes and the gamepad's dead zone. A missing or damaged file gives the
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
        WindowWidth = WindowWidth is >= 200 and <= 16384 ? WindowWidth : null,
        WindowHeight = WindowHeight is >= 200 and <= 16384 ? WindowHeight : null,
        WindowX = WindowX is > -100000 and < 100000 ? WindowX : null,
        WindowY = WindowY is > -100000 and < 100000 ? WindowY : null,
    };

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
    public bool? ReducedMotion { get; set; }

    /// The members in `text`, read by the serializer's own reader under the serializer's rules:
    /// one object; its known members (names as written, case and all), each of its type (numbers
    /// only as numbers, null only for the window's place and size); every other member skipped;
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
            else if (json.ValueTextEquals(nameof(ReducedMotion))) file.ReducedMotion = Bool(ref json);
            else json.Skip();
        }
        return End(ref json, file);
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
        ReducedMotion = ReducedMotion,
    };

    public static SettingsFile Of(GameSettings s) => new()
    {
        WindowWidth = s.WindowWidth, WindowHeight = s.WindowHeight, WindowX = s.WindowX, WindowY = s.WindowY,
        Fullscreen = s.Fullscreen, SoundVolume = s.SoundVolume, MusicVolume = s.MusicVolume, DeadZone = s.DeadZone,
        ReducedMotion = s.ReducedMotion,
    };
}

/// How settings.json is read and written, generated at build time: indented, nulls left out,
/// numbers only as numbers.
[JsonSourceGenerationOptions(WriteIndented = true, DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull, NumberHandling = JsonNumberHandling.Strict)]
[JsonSerializable(typeof(SettingsFile))]
internal sealed partial class SettingsFileJson : JsonSerializerContext;
