/*
 * Checks the side panels of a running round, first their place for a range of window shapes, then
 * their texts in three languages. Both tests start from InRound, which fixes the window size and
 * language before launch and hands back a round with autoplay stopped. Positions are compared in
 * view units, not window pixels, and texts with the values the round controller and Data hold at
 * that moment.
 */
using System.Numerics;
using OrchardDrop.Engine.Rendering;
using OrchardDrop.Engine.UI;
using OrchardDrop.Game.Content;
using static OrchardDrop.Game.Tests.Journeys.RoundJourneyTests;

namespace OrchardDrop.Game.Tests.Journeys;

/// A round on a wide window shows its figures and keys beside the field, wholly in the margins,
/// and nothing there when the margins are too narrow for the panels.
[Collection("Data")]
public class SidePanelsTests
{
    [Theory]
    [InlineData(Classic, 540, 960, false)]   // the view's own shape: no margins
    [InlineData(Classic, 1080, 1920, false)]
    [InlineData(Classic, 1000, 1080, false)] // margins narrower than the smallest panel
    [InlineData(Classic, 1080, 1080, true)]
    [InlineData(Classic, 1440, 1080, true)]
    [InlineData(Classic, 1920, 1080, true)]
    [InlineData(RoundJourneyTests.Arcade, 2520, 1080, true)]
    [InlineData(Daily, 3840, 1080, true)]    // 32:9
    public void ThePanelsStayInTheMarginsOrAreNotShown(string kind, int width, int height, bool shown)
    {
        using var p = InRound(kind, new Vector2(width, height));
        var panels = p.Find<SidePanels>();
        // The window's width is converted to view units by its height, and what exceeds the view
        // is split between two sides. For a 540 by 960 view, 1080x1080 gives (960 - 540) / 2 = 210
        // a side and 1000x1080 about 174; a window no wider in shape than the view gives 0.
        float margin = MathF.Max(0, (width * View.Height / height - View.Width) / 2);
        foreach (var (panel, from, to) in new[] { (panels.Left!, -margin, 0f), (panels.Right!, View.Width, View.Width + margin) })
        {
            Assert.Equal(shown, panel.Owner.ActiveInHierarchy);
            if (!shown) continue;
            var b = panel.ViewBounds;
            Assert.True(b.X >= from && b.Right <= to, $"{panel.Owner.Name} at {b.X:0}..{b.Right:0}, margin {from:0}..{to:0}");
        }
        // the Daily keeps no best and grants no achievements
        Assert.Equal(kind != Daily, panels.Best != null);
        Assert.Equal(kind != Daily, panels.Earned != null);
    }

    [Theory]
    [InlineData("en", "Score", "Keys", "Nothing yet")]
    [InlineData("de", "Punkte", "Tasten", "Noch nichts")]
    [InlineData("es", "Puntos", "Teclas", "Nada aún")]
    public void TheFiguresFollowTheRoundAndListWhatItEarned(string code, string score, string keys, string nothing)
    {
        var language = Language.Find(code)!;
        using var p = InRound(Classic, new Vector2(1920, 1080), language);
        var texts = GameText.For(language);
        var panels = p.Find<SidePanels>();
        var round = p.Find<ClassicControl>();
        var achives = p.Find<Achives>();
        string Caption(string name) => p.Scene.Find(name, includeInactive: true)!.GetBehaviour<UIText>()!.Text;
        // Checked before autoplay resumes, because the "nothing yet" text only stands until the
        // first achievement.
        Assert.Equal((score, keys, nothing), (Caption("ScoreCaption"), Caption("KeysCaption"), panels.Earned!.Text));
        p.HandsOn();
        p.Until(() => achives.Granted.Count > 0 && round.Score > 0, 80, "an achievement and a score");
        p.Press(Engine.Input.Key.P); // the counters hold still while paused
        p.Frames(3);
        // A scale of 0 shows that the pause took hold, so score and coins cannot move between
        // reading the round and reading the panel.
        Assert.Equal(0, p.Runtime.Time.Scale);
        Assert.Equal(texts.Number(round.Score), panels.Score!.Text);
        Assert.Equal(texts.Number(round.Coins), panels.Coins!.Text);
        // The best follows the round as it passes the stored one: stored 50 and score 80 must show
        // 80.
        Assert.Equal(texts.Number(Math.Max(Data.GetBestScore(), round.Score)), panels.Best!.Text);
        // the title as the language writes it
        Assert.Equal(AchievementList.ShownTitle(achives.Granted[^1], texts), panels.Earned.Text.Split('\n')[^1]);
        Assert.DoesNotContain('@', panels.Earned.Text);
    }

    /// <summary>
    /// Size and language are set before Launch so the first scene already starts with them; a null
    /// language sets no choice for the run. The caller owns the returned Player and disposes it.
    /// </summary>
    static Player InRound(string kind, Vector2 screen, Language? language = null)
    {
        var p = new Player(autoplay: true);
        Screen.Of(p.Runtime).Size = screen;
        LanguageChoice.Of(p.Runtime).Run = language;
        p.Launch();
        EnterRound(p, kind);
        p.HandsOff();
        p.Frames(3);
        return p;
    }
}
