using System.Text;
using System.Text.Json;
using OrchardDrop.Engine.Hosting;

namespace OrchardDrop.Game;

/// The one JSON line a headless run ends with: the scene it ended in, frames, steps, the physics
/// state hash and the session's hash (when the runtime keeps one), then whatever the runtime's registered reporters and the scene's IReportsHeadless
/// behaviours add.
public sealed class HeadlessReport
{
    readonly List<Func<Runtime, IEnumerable<KeyValuePair<string, object>>>> _reporters = new();

    /// Adds fields to every report of `runtime` (later fields never replace earlier ones).
    public static void Add(Runtime runtime, Func<Runtime, IEnumerable<KeyValuePair<string, object>>> reporter)
    {
        var report = runtime.Service<HeadlessReport>();
        if (report == null) runtime.SetService(report = new HeadlessReport());
        report._reporters.Add(reporter);
    }

    /// An autoplay round reaching its results window ends a run early.
    public static bool ShouldStop(Runtime runtime) =>
        runtime.Scene?.FindOfType<Content.Autoplay>()?.RoundOver == true;

    /// Starts `scene`, runs `seconds` of real time at 60 frames a second (or until an autoplay
    /// round is over) and returns the line.
    public static string Run(Runtime runtime, string scene, double seconds)
    {
        runtime.StartScene(scene);
        var host = new HeadlessHost(runtime);
        host.RunSeconds(seconds, () => ShouldStop(runtime));
        return Line(runtime, host.Frames);
    }

    public static string Line(Runtime runtime, long frames)
    {
        var fields = new List<KeyValuePair<string, object>>
        {
            new("scene", runtime.Scene?.Name ?? ""),
            new("frames", frames),
            new("steps", runtime.Time.StepCount),
            new("hash", (runtime.Scene?.Physics.StateHash() ?? 0).ToString("x16", System.Globalization.CultureInfo.InvariantCulture)),
        };
        // the whole run's, beside the last scene's physics
        if (runtime.Service<SessionHash>() is { } session) fields.Add(new("session", session.Final().ToString("x16", System.Globalization.CultureInfo.InvariantCulture)));
        var reporters = runtime.Service<HeadlessReport>()?._reporters.ToArray() ?? [];
        foreach (var r in reporters)
            try { fields.AddRange(r(runtime)); }
            catch (Exception e) { runtime.ReportError("headless reporter failed", e); }
        if (runtime.Scene is { } s)
            foreach (var b in s.AllBehaviours.ToArray())
                if (b is IReportsHeadless reporter && b.Awoken) reporter.Report(fields);
        return ToJson(fields);
    }

    internal static string ToJson(List<KeyValuePair<string, object>> fields)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            var seen = new HashSet<string>();
            foreach (var (key, value) in fields)
            {
                if (!seen.Add(key)) continue;
                json.WritePropertyName(key);
                WriteValue(json, value);
            }
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// The plain values reports hold, lists of them and text dictionaries (the buttons), written as
    /// the serializer writes them but without its start-up cost (a headless run would pay it once, at
    /// its end); anything else goes to the serializer.
    static void WriteValue(Utf8JsonWriter json, object? value)
    {
        switch (value)
        {
            case null: json.WriteNullValue(); break;
            case string text: json.WriteStringValue(text); break;
            case bool flag: json.WriteBooleanValue(flag); break;
            case int n: json.WriteNumberValue(n); break;
            case long n: json.WriteNumberValue(n); break;
            case float x when float.IsFinite(x): json.WriteNumberValue(x); break;
            case double x when double.IsFinite(x): json.WriteNumberValue(x); break;
            case float or double: json.WriteNullValue(); break; // no number: JSON has none for infinities
            case IDictionary<string, string> texts: // as the serializer writes one: an object
                json.WriteStartObject();
                foreach (var (key, text) in texts)
                {
                    json.WritePropertyName(key);
                    json.WriteStringValue(text);
                }
                json.WriteEndObject();
                break;
            case System.Collections.IList items when value is not System.Collections.IDictionary:
                json.WriteStartArray();
                foreach (var item in items) WriteValue(json, item);
                json.WriteEndArray();
                break;
            default: JsonSerializer.Serialize(json, value, value.GetType()); break;
        }
    }
}
