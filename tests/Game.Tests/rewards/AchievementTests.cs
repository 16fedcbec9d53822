/*
 * Tests the achievement controller from grant to payment. AddAchiv creates the popups during play,
 * ViewAchives shows them one after another, and endViews counts up when the show is over. The
 * layout tests read the popups directly, while the timing tests use WithRealPopups, whose
 * animators and payments follow the clock. Coins are checked in the counter's target, in the
 * earned amount and in the store.
 */
using System.Numerics;
using OrchardDrop.Engine.Core;
using OrchardDrop.Game.Content;
using OrchardDrop.Game.Tests.Bombs;
using OrchardDrop.Game.Tests.State;

namespace OrchardDrop.Game.Tests.Rewards;

[Collection("Data")]
public sealed class AchievementTests
{
    static float PopupY(SceneObject popup) => popup.Transform.LocalPosition.Y;

    [Fact]
    public void EachAchievementPopsUpOnceAndTwoColumnsOfFourAtMost()
    {
        using var f = TestRound.ClassicField();
        var a = f.Achives!;
        a.AddAchiv(9, "No forces", 10);
        a.AddAchiv(9, "No forces", 10);
        Assert.Single(a.Popups);

        // Together with number 9 these make nine grants. Numbers 9 to 16 fill the eight places and
        // 17 is turned away, which also leaves it unmarked.
        for (int i = 10; i < 18; i++) a.AddAchiv(i, $"A{i}", 5);

        Assert.Equal(8, a.Popups.Count); // the ninth grant is ignored
        Assert.Equal(0, a.achives[17]);
        // Four rows lie 170 apart, and the fifth popup starts again at 0 in the second column.
        Assert.Equal([0f, -170f, -340f, -510f, 0f, -170f, -340f, -510f], a.Popups.Select(PopupY));
        // The fifth popup is A13, since 9, 10, 11 and 12 fill the first column.
        Assert.Equal("A13", a.Popups[4].GetChild(0).GetChild(1).GetBehaviour<Engine.UI.UIText>()!.Text);
        Assert.Equal("5", a.Popups[4].GetChild(0).GetChild(0).GetBehaviour<Engine.UI.UIText>()!.Text);
    }

    [Fact]
    public void WithoutAGrantTheShowHandsOverAtOnce()
    {
        using var f = TestRound.ClassicField();
        f.Achives!.ViewAchives(false);
        // With no popups to wait for, a single frame is enough for the show to end.
        f.Host.RunFrames(1);
        Assert.Equal(1, f.Achives.endViews);
    }

    TestRound WithRealPopups(int grants)
    {
        var f = TestRound.ClassicField();
        // The templates go in before the grants, because AddAchiv builds its popup at once. Popup
        // i is worth 10 + i coins, so the payments can be told apart.
        f.Achives!.Achiv = RewardTemplates.Achiv();
        f.Achives.AchivR = RewardTemplates.AchivR();
        for (int i = 0; i < grants; i++) f.Achives.AddAchiv(i, $"Feat {i}", 10 + i);
        return f;
    }

    /// <summary>
    /// Inside a popup's panel, child 0 is the amount, child 1 the title and child 2 holds the
    /// Achiv.
    /// </summary>
    static Achiv PopupAchiv(TestRound f, int k) => f.Achives!.Popups[k].GetChild(0).GetChild(2).GetBehaviour<Achiv>()!;
    static string? PanelState(TestRound f, int k) => f.Achives!.Popups[k].GetChild(0).GetBehaviour<Engine.Animation.Animator>()!.CurrentState;

    [Fact]
    public void UntouchedEachPopupStaysTwoAndAHalfSecondsAndTheLastThree()
    {
        using var f = WithRealPopups(2);
        var start = f.Runtime.Time.Now;
        f.Achives!.ViewAchives(false);
        f.Host.RunSeconds(0.1);
        Assert.Equal(Achives.ViewState, PanelState(f, 0));
        Assert.Equal(RewardTemplates.HiddenState, PanelState(f, 1));
        Assert.False(PopupAchiv(f, 1).play);

        // Stops as soon as the second popup shows, so the clock gives the first one's length. The
        // last stays for 3 s, which makes 2.5 + 3 = 5.5 in all, compared to one decimal.
        f.Host.RunSeconds(2.6, () => PanelState(f, 1) == Achives.ViewState);
        Assert.Equal(2.5, f.Runtime.Time.Now - start, 1);
        f.Host.RunSeconds(4, () => f.Achives.endViews > 0);
        Assert.Equal(5.5, f.Runtime.Time.Now - start, 1);
        Assert.Equal(Achives.ViewState, PanelState(f, 0)); // not stopped when left alone
    }

    [Fact]
    public void APopupLeftAlonePaysItsCoinsAsEarnedAfterOneAndThreeQuarterSeconds()
    {
        using var f = WithRealPopups(1);
        int before = f.CC.CoinsFinal;
        f.Host.RunSeconds(3);
        Assert.Equal(before, f.CC.CoinsFinal); // nothing is paid before the show
        f.Achives!.ViewAchives(false);
        // At 1.6 s the popup has started but not paid. Another 0.3 s passes the payment at 1.75 s.
        f.Host.RunSeconds(1.6);
        Assert.True(PopupAchiv(f, 0).started);
        Assert.Equal(before, f.CC.CoinsFinal);

        f.Host.RunSeconds(0.3);
        Assert.Equal((before + 10, 10), (f.CC.CoinsFinal, f.CC.earn));
        Assert.Equal(before + 10, Data.Coins);
    }

    [Fact]
    public void APopupTappedAwayPaysAtOnceButNotAsEarned()
    {
        using var f = WithRealPopups(2);
        int before = f.CC.CoinsFinal;
        f.Achives!.ViewAchives(false);
        f.Host.RunSeconds(0.5);
        // The pointer is held down for two frames and then up for two, so the game sees one full
        // tap.
        f.Host.Script = (frame, input) => input.SetPointer(new Vector2(270, 480), true);
        f.Host.RunFrames(2);
        f.Host.Script = (frame, input) => input.SetPointer(new Vector2(270, 480), false);
        f.Host.RunFrames(2);

        Assert.Equal(Achives.StopState, PanelState(f, 0));
        Assert.Equal(Achives.ViewState, PanelState(f, 1));
        // The 10 coins reach the balance early, but earn stays 0, unlike the payment of a popup
        // left alone.
        Assert.Equal((before + 10, 0), (f.CC.CoinsFinal, f.CC.earn));
        Assert.False(PopupAchiv(f, 0).p);
    }
}
