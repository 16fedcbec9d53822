using System.Numerics;
using System.Text.Json;
using OrchardDrop.Game;

namespace OrchardDrop.Game.Tests.Content;

public class HeadlessReportTests
{
    /// The line is written by hand for speed; it must read exactly as the serializer would write it,
    /// for the values reports hold and for anything else.
    [Fact]
    public void LineIsWhatTheSerializerWrites()
    {
        var fields = new List<KeyValuePair<string, object>>
        {
            new("scene", "Classic"),
            new("frames", 2985L),
            new("caught", 31),
            new("basketX", -1.194f),
            new("gameSeconds", 92.44),
            new("results", true),
            new("achievements", new[] { "Random coins", "Beginner fruit combo" }),
            new("buttons", new List<Dictionary<string, string>>
            {
                new() { ["name"] = "Gift", ["label"] = "+100 <é> \"x\"" },
                new() { ["name"] = "Home", ["label"] = "Home" },
            }),
            new("nested", new List<object> { 1, "two", new[] { 3.5f }, new Dictionary<string, object> { ["k"] = 4 } }),
            new("point", new Vector2(1, 2)), // no hand-written form: the serializer's
            new("nothing", null!),
        };
        var expected = JsonSerializer.Serialize(fields.ToDictionary(f => f.Key, f => f.Value));
        Assert.Equal(expected, HeadlessReport.ToJson(fields));
    }

    /// A value no JSON number can hold (a replayed pointer far out, a division by zero) is written as
    /// null instead of ending the run without its line.
    [Fact]
    public void ANumberJsonCannotHoldIsNull()
    {
        var fields = new List<KeyValuePair<string, object>>
        {
            new("up", float.PositiveInfinity), new("down", double.NegativeInfinity), new("none", float.NaN), new("x", 1.5f),
        };
        Assert.Equal("""{"up":null,"down":null,"none":null,"x":1.5}""", HeadlessReport.ToJson(fields));
    }
}
