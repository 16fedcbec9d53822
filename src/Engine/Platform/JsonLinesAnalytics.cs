using System.Globalization;
using System.Text;
using System.Text.Json;

namespace OrchardDrop.Engine.Platform;

/// Appends each custom event as one JSON line to "analytics.jsonl" in a folder:
/// {"time":"2025-01-31T12:00:00.0000000+01:00","event":"game.classic.finish","values":{"coins":12}}.
/// Writing never stops the game: a failure goes to the debug log once until writing works again.
public sealed class JsonLinesAnalytics : IAnalytics
{
    static readonly Encoding NoMark = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);
    // a log file, not a web page: keep '+' and other safe characters readable
    static readonly JsonWriterOptions WriterOptions = new() { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public const string FileName = "analytics.jsonl";

    readonly Action<string> _log;
    readonly Func<DateTimeOffset> _clock;
    bool _failing;

    public JsonLinesAnalytics(string folder, Action<string>? log = null, Func<DateTimeOffset>? clock = null)
    {
        Folder = folder;
        _log = log ?? (_ => { });
        _clock = clock ?? (() => DateTimeOffset.Now);
    }

    public string Folder { get; }
    public string FilePath => Path.Combine(Folder, FileName);

    public void CustomEvent(string name, IDictionary<string, object>? values)
    {
        string line = Format(_clock(), name, values);
        try
        {
            Directory.CreateDirectory(Folder);
            File.AppendAllText(FilePath, line + "\n", NoMark); // no byte-order mark: one plain JSON line each
            _failing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            if (!_failing) _log($"Analytics not written to {FilePath}: {e.Message}");
            _failing = true;
        }
    }

    /// One event as a JSON object on one line.
    public static string Format(DateTimeOffset time, string name, IDictionary<string, object>? values)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, WriterOptions))
        {
            json.WriteStartObject();
            json.WriteString("time", time.ToString("O", CultureInfo.InvariantCulture));
            json.WriteString("event", name ?? "");
            json.WriteStartObject("values");
            if (values != null)
                foreach (var (key, value) in values)
                {
                    json.WritePropertyName(key ?? "");
                    WriteValue(json, value);
                }
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    // Only plain values are written as JSON values; anything else is written as its invariant
    // text, so no object graph is ever walked by reflection.
    static void WriteValue(Utf8JsonWriter json, object? value)
    {
        switch (value)
        {
            case null: json.WriteNullValue(); break;
            case string s: json.WriteStringValue(s); break;
            case bool b: json.WriteBooleanValue(b); break;
            case int or long or short or sbyte or byte or ushort or uint:
                json.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture)); break;
            case ulong u: json.WriteNumberValue(u); break;
            case decimal m: json.WriteNumberValue(m); break;
            case double d when double.IsFinite(d): json.WriteNumberValue(d); break;
            case float f when float.IsFinite(f): json.WriteNumberValue(f); break;
            case DateTime t: json.WriteStringValue(t.ToString("O", CultureInfo.InvariantCulture)); break;
            case DateTimeOffset t: json.WriteStringValue(t.ToString("O", CultureInfo.InvariantCulture)); break;
            case IFormattable f: json.WriteStringValue(f.ToString(null, CultureInfo.InvariantCulture)); break;
            default: json.WriteStringValue(value.ToString() ?? ""); break;
        }
    }
}
