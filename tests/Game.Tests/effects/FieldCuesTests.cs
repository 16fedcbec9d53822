/*
 * Lets the autoplay drive a Classic round and uses p.Until to stop on the frame where a catch, a
 * loss or a bomb condition first holds. The cue objects under "Cues" are then read before another
 * frame runs, so a cue that comes late fails the test. Places are compared by carrying world
 * positions through the camera into view units and, where needed, on into canvas units; view Y
 * grows downward and canvas Y upward. The language test calls the catch cue directly instead, so
 * its figure does not depend on play.
 */
using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.Rendering;
using OrchardDrop.Engine.UI;
using OrchardDrop.Game.Tests.Journeys;

namespace OrchardDrop.Game.Tests.Effects;

/// What is heard in a round is seen too: the computer plays a real Classic round, and each event
/// shows its cue on the frame it happens.
[Collection("Data")]
public sealed class FieldCuesTests
{
    static Player Round(bool still = false)
    {
        // Settings must be in place before Launch, so the round runs under the chosen motion from
        // its first frame.
        var p = new Player(autoplay: true);
        p.Settings.Current = new GameSettings { ReducedMotion = still };
        p.Launch("Classic");
        return p;
    }

    static Canvas Canvas(Player p) => p.Scene.Find("Cues")!.Require<Canvas>();

    /// <summary>
    /// A cue counts by name and by being active in the hierarchy. Catch and loss cues must also
    /// pass FieldCues.Showing, while an active BombCue counts as it is.
    /// </summary>
    static IEnumerable<SceneObject> Showing(Player p, string cue) =>
        p.Scene.Find("Cues")!.Children.Where(c => c.Name == cue && c.ActiveInHierarchy && (cue == "BombCue" || FieldCues.Showing(c)));

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ACatchShowsItsPointsOverTheBasket(bool still)
    {
        using var p = Round(still);
        var cc = p.Find<ClassicControl>();
        int before = 0;
        // The score is noted again at each check until a fruit is caught, so `before` ends as the
        // score just ahead of the catch. A score going from 0 to 5 gives 5 points and the text
        // "+5".
        p.Until(() =>
        {
            if (cc.fruitsCaught == 0) before = cc.ScoreFinal;
            return cc.fruitsCaught > 0;
        }, 60, "a catch");
        int points = cc.ScoreFinal - before;
        var cue = Assert.Single(Showing(p, "CatchCue"));
        Assert.Equal("+" + points, cue.GetChild(1).Require<UIText>().Text);
        // where it is drawn, in the cue canvas's units (laid out as they stand when drawn)
        var basket = Canvas(p).ViewToCanvas(p.Scene.Camera.WorldToView(p.Find<BasketControl>().Transform.Position));
        var rect = cue.Require<UIRect>();
        Assert.InRange(rect.AnchoredPosition.X - basket.X, -0.5f, 0.5f); // over the basket
        Assert.True(rect.AnchoredPosition.Y > basket.Y);
        float y = rect.AnchoredPosition.Y;
        // Under reduced motion the height must be exactly the same after 0.4 s; otherwise it must
        // have grown. The further CatchSeconds then take the cue past its whole showing time.
        p.Seconds(0.4);
        Assert.True(still ? rect.AnchoredPosition.Y == y : rect.AnchoredPosition.Y > y, "rises only with motion");
        p.Seconds(FieldCues.CatchSeconds);
        Assert.False(FieldCues.Showing(cue));
    }

    /// A big catch's figure is grouped as the language writes the round's scores.
    [Theory]
    [InlineData("en", 1500, "+1,500")]
    [InlineData("de", 1500, "+1.500")]
    [InlineData("es", 12480, "+12.480")]
    [InlineData("de", 40, "+40")]
    public void ACatchsFigureIsWrittenInTheRunsLanguage(string code, int points, string shown)
    {
        using var p = new Player(autoplay: true);
        // The language is set before the launch, so the scene is built with it. The figure must be
        // the same in both text children, and 40 shows that a number below a thousand gets no
        // separator.
        LanguageChoice.Of(p.Runtime).Run = Language.Find(code);
        p.Launch("Classic");
        p.Frames(5);
        FieldCues.Of(p.Scene)!.Caught(p.Find<BasketControl>().Owner, points);
        var cue = Assert.Single(Showing(p, "CatchCue"));
        Assert.Equal((shown, shown), (cue.GetChild(0).Require<UIText>().Text, cue.GetChild(1).Require<UIText>().Text));
    }

    [Fact]
    public void ALostFruitFlashesRedAtTheGroundWhereItWentOut()
    {
        using var p = Round();
        var cc = p.Find<ClassicControl>();
        var view = p.Scene.Camera;
        // NaN means that no fruit was seen below -9.5 before the loss counted, and the sideways
        // check is then skipped. Otherwise this keeps the latest view X of the first fruit found
        // there, which must lie within 40 units of the flash.
        float lostX = float.NaN;
        // the fruit is gone by the frame it counts; its place is where the boundary met it
        p.Until(() =>
        {
            var falling = p.Scene.FindAllOfType<Fruit>().Where(f => f.Transform.Position.Y < -9.5f).ToList();
            if (falling.Count > 0) lostX = view.WorldToView(falling[0].Transform.Position).X;
            return cc.lostFruits > 0;
        }, 120, "a lost fruit");
        var cue = Assert.Single(Showing(p, "LossCue"));
        var image = cue.Require<UIImage>();
        Assert.True(image.Color.R > 0.8f && image.Color.G < 0.3f && image.Color.A > 0.5f, $"not a red flash: {image.Color}");
        var r = cue.Require<UIRect>().ViewBounds;
        // The bottom of the view has to fall between the flash's upper and lower edges.
        Assert.InRange(View.Height, r.Y, r.Y + r.H); // on the bottom edge
        if (!float.IsNaN(lostX)) Assert.InRange(lostX, r.X - 40, r.X + r.W + 40);
        p.Seconds(FieldCues.LossSeconds + 0.1);
        Assert.False(FieldCues.Showing(cue));
    }

    [Fact]
    public void ABombWithABurningFuseIsMarkedOnTheTopEdgeUntilItComesIntoView()
    {
        using var p = Round();
        bool above = false, inView = false;
        // The checks run inside the wait, on each frame with exactly one unfinished bomb in the
        // hearing box, because only then is it plain which bomb a mark belongs to. The wait ends
        // once both places have been seen, be it with one bomb or two.
        p.Until(() =>
        {
            var bombs = p.Scene.FindAllOfType<BombBase>().Where(b => !b.finish && BombBase.InHearingBox(b.Transform.Position)).ToList();
            var marks = Showing(p, "BombCue").ToList();
            if (bombs.Count == 1)
            {
                Assert.Single(marks);
                var view = p.Scene.Camera.WorldToView(bombs[0].Transform.Position);
                var mark = marks[0];
                var at = mark.Require<UIRect>().AnchoredPosition;
                var edge = mark.Children.Single(c => c.Name == "Edge");
                var ring = mark.Children.Single(c => c.Name == "Ring");
                // Above the view the mark must show its edge form, and more than 200 units down
                // its ring. Between 0 and 200 neither form is demanded.
                if (view.Y < 0)
                {
                    Assert.True(edge.ActiveSelf && !ring.ActiveSelf);
                    // The lower limit comes from view Y 200 and the upper from view Y 0, since the
                    // conversion turns the axis over.
                    Assert.InRange(at.Y, Canvas(p).ViewToCanvas(new(0, 200)).Y, Canvas(p).ViewToCanvas(default).Y); // near the top edge
                    above = true;
                }
                else if (view.Y > 200)
                {
                    Assert.True(ring.ActiveSelf && !edge.ActiveSelf);
                    Assert.InRange((at - Canvas(p).ViewToCanvas(view)).Length(), 0, 0.5f); // on the bomb
                    inView = true;
                }
            }
            return above && inView;
        }, 200, "a bomb above the view and then in it");
    }

    [Fact]
    public void TheCountdownTurnsRedInItsLastSeconds()
    {
        using var p = Round();
        var timer = p.Scene.FindWithTag(Tags.Timer)!;
        var pill = timer.Require<UIImage>();
        // Gives the lowest green seen over the whole stretch, so a short pulse is caught too.
        // White has green 1, so a result of 1 means the pill never left it, and a lower one means
        // it turned towards red.
        float Reddest(double seconds)
        {
            float green = 1;
            p.Host.RunSeconds(seconds, () => { green = MathF.Min(green, pill.Color.G); return false; });
            return green;
        }
        var t = timer.Require<Timer>();
        p.Until(() => t.time is > 10 and < 20, 200, "the middle of the round");
        Assert.Equal(1, Reddest(1.5));
        p.Until(() => t.time <= 5, 200, "the last seconds");
        Assert.True(Reddest(1.5) < 0.7f, "the pill stays white");
    }
}
