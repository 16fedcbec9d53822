/*
 * Plays the scene with two fixed seeds and compares the separate records one round leaves: the
 * JSON line the autoplayer returns, the analytics file and the save. ClassicControl.ScoreFinal is
 * the figure that the score in all three must match.
 */
using System.Text.Json;
using OrchardDrop.Engine.Platform;
using OrchardDrop.Game.Content;

namespace OrchardDrop.Game.Tests.Scenes;

/// A whole Classic round played by autoplay on the real scene: it reaches the results window, and
/// the round is reported, recorded in analytics and saved.
[Collection("Data")]
public class AutoplayRoundTests
{
    /// <summary>
    /// Only the presence of these keys is checked for each one; a few values are compared further
    /// down.
    /// </summary>
    static readonly string[] ReportKeys = ["score", "caught", "lost", "bombs", "achievements", "coins", "ended"];
    static readonly string[] FinishKeys = ["coins", "score", "time", "baskets", "bombs", "lostFruits", "finish"];

    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    public void AnAutoplayRoundReachesTheResultsReportsAndSavesIt(int seed)
    {
        using var world = new SceneWorld(seed);
        var round = AutoplayRound.Play(world.Runtime, maxRealSeconds: 300);
        // Comes before the parsing, so a round that runs out of time fails with its own report
        // line as the message.
        Assert.True(round.ReachedResults, round.Line);

        var report = JsonDocument.Parse(round.Line).RootElement;
        Assert.All(ReportKeys, k => Assert.True(report.TryGetProperty(k, out _), $"report lacks \"{k}\": {round.Line}"));
        Assert.Contains(report.GetProperty("ended").GetString(), new[] { "time", "baskets" });
        var cc = world.Runtime.Scene!.FindWithTag("MainControl")!.Require<ClassicControl>();
        Assert.Equal(cc.ScoreFinal, report.GetProperty("score").GetInt32());
        Assert.True(report.GetProperty("caught").GetInt32() > 0, round.Line);

        // The file holds one JSON document per line, so each line is parsed by itself.
        var events = File.ReadAllLines(Path.Combine(world.Store.Folder, JsonLinesAnalytics.FileName))
            .Select(l => JsonDocument.Parse(l).RootElement).ToList();
        // Single fails on none and also on two, so a round that records its finish twice is
        // caught.
        var finish = Assert.Single(events, e => e.GetProperty("event").GetString() == "game.classic.finish");
        var values = finish.GetProperty("values");
        Assert.All(FinishKeys, k => Assert.True(values.TryGetProperty(k, out _), $"game.classic.finish lacks \"{k}\""));
        Assert.Equal(cc.ScoreFinal, values.GetProperty("score").GetInt32());
        Assert.Equal(report.GetProperty("ended").GetString(), values.GetProperty("finish").GetString());

        var save = world.Store.ReadSave();
        Assert.Equal(cc.ScoreFinal, save.Score);
        Assert.True(save.BestScore >= save.Score);
    }
}
