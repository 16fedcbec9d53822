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

    static readonly JsonSerializerOptions Json = new()
    {
        WriteIndented = true,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
        NumberHandling = JsonNumberHandling.Strict,
    };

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
            var read = JsonSerializer.Deserialize<GameSettings>(File.ReadAllText(path), Json)
                ?? throw new JsonException("the file holds null");
            return read.Sound();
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
        string path = PathIn(folder), temp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(folder);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, 1))
            {
                JsonSerializer.Serialize(stream, this, Json);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            log($"Could not write settings file {path}: {e.Message.ReplaceLineEndings(" ")}");
            try { File.Delete(temp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            return false;
        }
    }
}
