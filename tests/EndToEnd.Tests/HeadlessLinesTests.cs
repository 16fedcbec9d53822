namespace OrchardDrop.EndToEnd.Tests;

/// The seed-3 autoplay line of each mode, exactly: a change that moves any of them changes how the
/// game plays, and must say so by changing these on purpose.
public class HeadlessLinesTests
{
    public static TheoryData<string, string> Lines => new()
    {
        { "Classic", """{"scene":"Classic","frames":2985,"steps":4621,"hash":"3138d8b2c7e53a9c","buttons":[{"name":"Gift","label":"100"},{"name":"Again","label":"Again"},{"name":"Home","label":"Home"}],"score":52,"caught":31,"lost":22,"bombs":0,"achievements":["Random coins","Without bomb","No forces","Beginner fruit combo","Beginner fruit combo","Professional fruit combo"],"coins":115,"ended":"time","results":true,"gameSeconds":92.44,"basketX":0,"activeBasketX":0,"pausePanel":false}""" },
        { "Arcade", """{"scene":"Arcade","frames":6594,"steps":7480,"hash":"fbb60548526f9253","buttons":[{"name":"Gift","label":"100"},{"name":"Again","label":"Again"},{"name":"Home","label":"Home"}],"activeBasketX":-0,"pausePanel":false}""" },
        { "Daily", """{"scene":"Daily","frames":1205,"steps":1631,"hash":"2cfb48ea876bbf56","buttons":[{"name":"PlayAgain","label":"Replay"},{"name":"Gift","label":"100"},{"name":"Again","label":"Arcade"},{"name":"Home","label":"Home"}],"activeBasketX":-1.194,"pausePanel":false}""" },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void TheSeed3AutoplayLineOfEachModeStaysAsItIs(string scene, string line)
    {
        using var game = new GameProgram();
        string data = game.PathOf("d");
        if (scene == "Daily")
        {
            // a save with the Daily open, as a tester makes one
            Assert.Equal(0, game.Run("--headless", "--seconds", "5", "--data-dir", data).ExitCode);
            var set = game.Run("save", "set", Path.Combine(data, "data.wq"), "DailyTime=0", "Daily=1");
            Assert.True(set.ExitCode == 0, set.Stderr);
        }
        var run = game.Run("--headless", "--scene", scene, "--autoplay", "--seed", "3", "--data-dir", data);
        Assert.True(run.ExitCode == 0, run.Stderr);
        string printed = run.Stdout.Split('\n').Select(l => l.Trim()).Last(l => l.StartsWith('{'));
        // the session hash covers the save's bytes, which hold the wall clock of a new save: it is
        // compared by replays against their own recordings, not here
        Assert.Matches("\"session\":\"[0-9a-f]{16}\",", printed);
        Assert.Equal(line, System.Text.RegularExpressions.Regex.Replace(printed, "\"session\":\"[0-9a-f]{16}\",", ""));
    }
}
