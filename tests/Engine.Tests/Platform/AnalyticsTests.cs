/*
 * Checks the analytics sinks by what they leave behind: JsonLinesAnalytics by the file or log
 * lines it writes, RecordingAnalytics by the values it hands back. xUnit makes a new instance of
 * the class for each test, so each gets its own temp folder, and Dispose removes it afterwards.
 * The clock and the log callback are passed in, which makes the timestamp exact and the failure
 * visible.
 */
using System.Globalization;
using System.Text.Json;
using OrchardDrop.Engine.Platform;

namespace OrchardDrop.Engine.Tests.Platform;

public sealed class AnalyticsTests : IDisposable
{
    /// <summary>
    /// Only a path at this point. The recording test never creates the folder, which is why Dispose
    /// looks before deleting.
    /// </summary>
    readonly string _folder = Path.Combine(Path.GetTempPath(), "od-analytics-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// The offset is deliberately not zero, so a time converted to UTC on the way to the file would
    /// fail the comparison.
    /// </summary>
    static readonly DateTimeOffset When = new(2025, 3, 4, 5, 6, 7, TimeSpan.FromHours(2));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void EachEventIsOneJsonLineWithItsValues()
    {
        var analytics = new JsonLinesAnalytics(Path.Combine(_folder, "made-on-demand"), clock: () => When);
        var previous = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo("de-DE"); // decimal commas must not leak into the file
        try
        {
            analytics.CustomEvent("game.classic.finish", new Dictionary<string, object>
            {
                ["coins"] = 12, ["score"] = 3400L, ["finish"] = "time", ["ok"] = true,
            });
            analytics.CustomEvent("game.daily.init", new Dictionary<string, object> { ["time"] = 1234.5 });
            analytics.CustomEvent("ads.daily.continue", null);
            // Values without a plain JSON form: NaN is expected as a string, the date in
            // round-trip form and the enum by name. 0.25f is exact in binary, so it can be
            // compared as a double without tolerance.
            analytics.CustomEvent("odd", new Dictionary<string, object>
            {
                ["ratio"] = 0.25f, ["nan"] = double.NaN, ["when"] = new DateTime(2025, 1, 2), ["kind"] = DayOfWeek.Friday,
                ["quote"] = "say \"hi\"\n",
            });
        }
        finally { CultureInfo.CurrentCulture = previous; }

        var bytes = File.ReadAllBytes(analytics.FilePath);
        // Read as raw bytes because ReadAllLines would drop a byte-order mark silently.
        Assert.Equal((byte)'{', bytes[0]); // no byte-order mark before the first line
        var lines = File.ReadAllLines(analytics.FilePath);
        // Four events give four lines only if the line break inside "quote" is escaped.
        Assert.Equal(4, lines.Length);
        // Looks at the raw text, since GetString would also decode an escaped plus sign.
        Assert.Contains("+02:00", lines[0]); // the time's offset is written as it reads
        var docs = lines.Select(l => JsonDocument.Parse(l).RootElement).ToArray();

        Assert.Equal("2025-03-04T05:06:07.0000000+02:00", docs[0].GetProperty("time").GetString());
        Assert.Equal("game.classic.finish", docs[0].GetProperty("event").GetString());
        var v = docs[0].GetProperty("values");
        Assert.Equal(12, v.GetProperty("coins").GetInt32());
        Assert.Equal(3400, v.GetProperty("score").GetInt64());
        Assert.Equal("time", v.GetProperty("finish").GetString());
        Assert.True(v.GetProperty("ok").GetBoolean());

        Assert.Equal(1234.5, docs[1].GetProperty("values").GetProperty("time").GetDouble());
        Assert.Contains("1234.5", lines[1]);
        // An event sent with null values still carries an empty object, so readers can rely on the
        // property.
        Assert.Equal(JsonValueKind.Object, docs[2].GetProperty("values").ValueKind);
        Assert.Empty(docs[2].GetProperty("values").EnumerateObject());

        var odd = docs[3].GetProperty("values");
        Assert.Equal(0.25, odd.GetProperty("ratio").GetDouble());
        Assert.Equal("NaN", odd.GetProperty("nan").GetString());
        Assert.Equal("2025-01-02T00:00:00.0000000", odd.GetProperty("when").GetString());
        Assert.Equal("Friday", odd.GetProperty("kind").GetString());
        Assert.Equal("say \"hi\"\n", odd.GetProperty("quote").GetString());
    }

    [Fact]
    public void AnUnwritableFolderIsLoggedOnceAndTheGameGoesOn()
    {
        Directory.CreateDirectory(_folder);
        string blocker = Path.Combine(_folder, "a-file");
        File.WriteAllText(blocker, "not a folder");
        var log = new List<string>();
        // The parent of "sub" is an ordinary file, so the folder cannot be created whatever rights
        // the user has.
        var analytics = new JsonLinesAnalytics(Path.Combine(blocker, "sub"), log.Add);

        analytics.CustomEvent("game.market.bg", new Dictionary<string, object> { ["id"] = 3 });
        analytics.CustomEvent("game.market.bg", new Dictionary<string, object> { ["id"] = 4 });

        var line = Assert.Single(log);
        Assert.DoesNotContain('\n', line);
    }

    [Fact]
    public void RecordingKeepsACopyOfTheValues()
    {
        var recording = new RecordingAnalytics();
        var values = new Dictionary<string, object> { ["achiv"] = "noLoss" };
        recording.CustomEvent("game.achives", values);
        values["achiv"] = "changed later";
        Assert.Equal("noLoss", recording.Named("game.achives").Single().Values["achiv"]);
    }
}
