using System.Numerics;
using OrchardDrop.Engine.Input;
using OrchardDrop.Game.Content;

namespace OrchardDrop.Game.Tests.Journeys;

/// The basket under a player's finger in the real rounds: the first press of a round drags it at
/// once, and a finger that stays down keeps it whatever basket comes into play.
[Collection("Data")]
public sealed class FirstPressTests
{
    static BasketControl ActiveBasket(Player p) =>
        p.Scene.FindAllOfType<BasketControl>().FirstOrDefault(b => b.Enabled && b.Owner.Tag == "Basket" && !b.finish)
        ?? throw new InvalidOperationException($"no basket in play in '{p.SceneName}'");

    static Vector2 View(Player p, float worldX) => p.Scene.Camera.WorldToView(new Vector2(worldX, -7.3f));

    /// A new player's first round opens with its lesson card: wait until it may be closed, tap it.
    static void CloseLessonCard(Player p, string card)
    {
        p.Until(() => p.Scene.Find(card)?.FindDeep("TapToContinue") is { ActiveInHierarchy: true }, 5, $"the '{card}' card to offer closing");
        p.TapAt(p.Scene.Camera.ViewSize / 2);
        p.Until(() => p.Scene.Find(card) == null && p.Runtime.Time.Scale > 0, 2, $"the '{card}' card to close");
    }

    [Theory]
    [InlineData(ClassicScene.Name, "TutC", true)]
    [InlineData(ClassicScene.Name, "TutC", false)]
    [InlineData("Arcade", "TutA", true)]
    [InlineData("Arcade", "TutA", false)]
    public void TheFirstPressOfARoundDragsTheBasketWhileTheFingerStaysDown(string scene, string card, bool firstRound)
    {
        using var p = new Player();
        p.Launch(scene);
        CloseLessonCard(p, card);
        if (!firstRound)
        {
            p.Launch(scene); // the lesson is done: the next round starts straight away
            Assert.Null(p.Scene.Find(card));
        }
        p.Seconds(0.5);
        var basket = ActiveBasket(p);
        Assert.False(basket.active);
        float start = basket.Transform.Position.X;

        p.Drag(View(p, start), View(p, 2.5f), seconds: 0.5, lift: false);
        p.Seconds(0.5);
        Assert.True(basket.active);
        Assert.InRange(basket.Transform.Position.X, 2.3f, 2.7f);
        Assert.InRange(basket.Transform.Position.Y, -7.2f, -6.9f);

        p.Runtime.Input.SetPointer(View(p, 2.5f), false);
        p.Seconds(0.5);
        Assert.Same(basket, ActiveBasket(p));
        Assert.InRange(basket.Transform.Position.X, 2.3f, 2.7f);
        Assert.Equal(-7f, basket.Transform.Position.Y, 1);
    }

    [Fact]
    public void OnePressOfTheDiscardKeyBringsInTheNextBasketAndItFollowsTheFingerThatNeverLifted()
    {
        using var p = new Player();
        p.Launch(ClassicScene.Name);
        CloseLessonCard(p, "TutC");
        // a second basket in the second slot, as the shop leaves it
        Data.SetBasketsCount(2);
        Data.SetMyBaskets(new[,] { { 0, 1, 0 }, { 1, 1, 1 } });
        p.Launch(ClassicScene.Name);
        p.Seconds(0.5);
        var first = ActiveBasket(p);

        p.Drag(View(p, first.Transform.Position.X), View(p, 2.5f), seconds: 0.4, lift: false);
        p.Seconds(0.3);
        Assert.InRange(first.Transform.Position.X, 2.3f, 2.7f);

        p.Runtime.Input.SetKey(Key.A, true);
        p.Frames(2);
        p.Runtime.Input.SetKey(Key.A, false);
        Assert.True(first.finish);
        // one press throws one basket away: the next one is in play, not thrown after it
        var second = ActiveBasket(p);
        Assert.NotSame(first, second);

        p.Drag(View(p, 2.5f), View(p, -2f), seconds: 0.5, lift: false);
        p.Seconds(0.8);
        Assert.True(second.active);
        Assert.InRange(second.Transform.Position.X, -2.2f, -1.8f);
    }

    /// Autoplay plays as a player does: one finger put down once play runs and dragged without
    /// lifting, through basket changes too; it lifts only while an overlay holds the clock (to tap
    /// it away) or once play has stopped. And it still scores.
    [Theory]
    [InlineData(ClassicScene.Name, 1, 20)]
    [InlineData(ClassicScene.Name, 3, 20)]
    [InlineData("Arcade", 1, 5)]
    public void AutoplayKeepsItsFingerDownWhilePlayRunsAndScores(string scene, int baskets, int minScore)
    {
        using var p = new Player(autoplay: true);
        if (baskets > 1)
        {
            p.Launch(MainScene.Name); // the store wakes with the save; the menu has no autoplay
            Data.SetBasketsCount(baskets);
            var rows = new int[baskets, 3];
            for (int i = 0; i < baskets; i++) { rows[i, 0] = i; rows[i, 1] = 1; rows[i, 2] = i; }
            Data.SetMyBaskets(rows);
        }
        p.Launch(scene);
        var liftsInPlay = new List<string>();
        var sleepers = new HashSet<string>();
        int presses = 0, handovers = 0;
        double? handedOver = null;
        BasketControl? last = null;
        for (int frame = 0; frame < 60 * 300 && p.Scene.FindOfType<Autoplay>() is { RoundOver: false }; frame++)
        {
            p.Frames(1);
            var input = p.Runtime.Input;
            if (input.TouchCount > 0 && input.GetTouch(0).Phase == TouchPhase.Began) presses++;
            if (input.TouchCount > 0 && input.GetTouch(0).Phase == TouchPhase.Ended && p.Runtime.Time.Scale > 0 && !PlayStopped(p))
                liftsInPlay.Add($"frame {frame} at {p.Runtime.Time.Now:0.0} s");
            var basket = p.Scene.FindAllOfType<BasketControl>().FirstOrDefault(b => b.Enabled && b.Owner.Tag == "Basket" && !b.finish);
            if (basket != null && last != null && basket != last) { handovers++; handedOver = p.Runtime.Time.Now; }
            last = basket ?? last;
            // a basket handed over under the finger follows it within a moment of play
            if (basket is { active: false } && handedOver is { } at && p.Runtime.Time.Now - at > 0.5)
                sleepers.Add($"basket {handovers + 1} at {at:0.0} s");
        }
        Assert.True(p.Scene.FindOfType<Autoplay>()!.RoundOver, "the round did not reach its results");
        Assert.Empty(liftsInPlay);
        Assert.True(presses >= 1, "autoplay never put a finger down");
        if (baskets > 1) Assert.True(handovers > 0, "no basket was thrown away, so none was handed over under the finger");
        Assert.Empty(sleepers);
        int score = scene == ClassicScene.Name
            ? p.Find<ClassicControl>().ScoreFinal
            : p.Find<ArcadeControl>().ScoreFinal;
        Assert.True(score >= minScore, $"autoplay scored only {score}");
    }

    static bool PlayStopped(Player p) =>
        p.Scene.FindOfType<ClassicControl>() is { finish: true } || p.Scene.FindOfType<ArcadeControl>() is { finish: true }
        || p.Scene.FindOfType<PusherController>() is { end: true };
}
