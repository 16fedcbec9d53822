/*
 * Builds draw lists from a small scene and checks the commands in them: where each one lies, which
 * part of its image it takes and whether it is clipped. World supplies a camera, a mirrored sky
 * under a wide backdrop and a fruit in play; Draw runs the scene renderer on a new list with the
 * margin asked for. The tests tell the sprites apart by the width of their images (95 sky, 10
 * fruit, 20 an added layer), so those widths must stay distinct. Positions are in view pixels, so
 * the left margin has negative x and the right one begins at 540.
 */
using System.Numerics;
using OrchardDrop.Engine.Art;
using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.Rendering;
using OrchardDrop.Engine.Tests.Core;

namespace OrchardDrop.Engine.Tests.Rendering;

/// A list drawn with side margins (a window wider than the view): the backdrop's mirrored sprites
/// cover the margins edge to edge, what is in play stays clipped to the view, and without margins
/// nothing changes.
public class WideViewTests
{
    const float Margin = 700; // a 21:9 window: 960 × 2520 / 1080 = 2240 view pixels, 850 a side

    /// <summary>
    /// Sets only the side margin; the test for a tall window fills in its own list because it needs
    /// the end margin instead.
    /// </summary>
    static DrawList Draw(Scene scene, float margin)
    {
        var list = new DrawList { SideMargin = margin };
        new SceneRenderer().Build(scene, list);
        return list;
    }

    /// <summary>
    /// At 60 pixels a unit the sky is 9.5 × 16 units, 570 × 960 pixels: a little wider than the
    /// view and exactly as high. The fruit is 60 pixels wide and placed 4.4 units right of the
    /// centre, at x 534, so it reaches past the view's edge at 540 and its clip matters.
    /// </summary>
    static OrchardDrop.Engine.Hosting.HeadlessHost World() => TestWorld.Start(s =>
    {
        // the camera shows 9 units across the 540-pixel view (60 pixels a unit), as the rounds do
        s.Create("Main Camera").AddBehaviour<Camera>(c => c.OrthographicSize = 8);
        var backdrop = s.Create("backdrop");
        backdrop.Transform.LocalPosition = new Vector3(0, 0, 20);
        backdrop.AddBehaviour<WideBackdrop>();
        var layer = s.Create("sky", backdrop);
        layer.AddBehaviour(new SpriteRenderer { Sprite = new Sprite(new PixelImage(95, 160), pixelsPerUnit: 10), MirrorSideways = true, StretchTop = 0.25f });
        var fruit = s.Create("fruit");
        fruit.Transform.LocalPosition = new Vector3(4.4f, 0, 0);
        fruit.AddBehaviour(new SpriteRenderer { Sprite = new Sprite(new PixelImage(10, 10), pixelsPerUnit: 10) });
    });

    [Fact]
    public void TheBackdropCoversTheMarginsAndWhatIsInPlayIsClippedToTheView()
    {
        var host = World();
        var list = Draw(host.Runtime.Scene!, Margin);
        var sky = list.Commands.Where(c => c.Image is { Width: 95 }).ToList();
        var fruit = Assert.Single(list.Commands, c => c.Image is { Width: 10 });

        Assert.True(fruit.HasClip);
        Assert.Equal(new RectF(0, 0, 540, 960), fruit.Clip);
        Assert.All(sky, c => Assert.False(c.HasClip));

        // the picture and its copies below the stretched top tile the row edge to edge, alternately mirrored
        var below = sky.Where(c => c.Source.W > 1).OrderBy(c => c.Position.X - c.Pivot.X * c.Size.X).ToList();
        // The picture covers x -15 to 555. Copies of 570 pixels must reach -700 and 1240, which
        // takes two on each side: from -1155 to 1695, five in all.
        Assert.True(below.Count >= 5);
        // The running edge: before each step it holds where the next copy has to begin. Position
        // less pivot times size gives a command's left edge whatever its pivot.
        float x = below[0].Position.X - below[0].Pivot.X * below[0].Size.X;
        Assert.True(x <= -Margin, $"the left margin is uncovered from {x}");
        for (int i = 0; i < below.Count; i++)
        {
            var c = below[i];
            Assert.Equal(x, c.Position.X - c.Pivot.X * c.Size.X, 0.01f);
            // Neighbours must differ in flip, so that each seam joins a column of the picture to
            // its own mirror image.
            if (i > 0) Assert.NotEqual(below[i - 1].FlipX, c.FlipX);
            x += c.Size.X;
        }
        Assert.True(x >= 540 + Margin, $"the right margin is uncovered past {x}");
        // the top quarter: the picture's whole top over the view, its edge columns across the margins
        var top = sky.Where(c => c.Source.Y == 0 && c.Source.W <= 1).ToList();
        // One strip for each margin, each at most one source column wide and stretched outwards.
        Assert.Equal(2, top.Count);
        Assert.Contains(top, c => c.Position.X <= -Margin);
        Assert.Contains(top, c => c.Position.X + c.Size.X >= 540 + Margin);
        // Only the middle picture is drawn at full width from source row 0, as its mirrored copies
        // start below the stretched quarter; hence Single. A quarter of its 960 pixels makes the
        // strips 240 high.
        Assert.All(top, c => Assert.Equal(sky.Single(s => s.Source.W == 95 && s.Source.Y == 0).Size.Y * 0.25f, c.Size.Y, 0.01f));
    }

    [Fact]
    public void AStarrySkysTopRepeatsItsGivenColumnsUnflippedAcrossTheMargins()
    {
        var host = World();
        var sky = host.Runtime.Scene!.FindAllOfType<SpriteRenderer>().First(r => r.MirrorSideways);
        // The columns are given as fractions of the width: 0 to 0.5 of 95 is 47.5 source columns.
        // With StretchTop at 0.25 of 160 rows, each tile's source is 47.5 × 40.
        sky.TopTile = new Vector2(0, 0.5f);
        var list = Draw(host.Runtime.Scene!, Margin);
        var whole = Assert.Single(list.Commands, c => c.Image is { Width: 95 } && c.Source.W == 95 && c.Source.Y == 0);
        float left = whole.Position.X - whole.Pivot.X * whole.Size.X, right = left + whole.Size.X;
        var tiles = list.Commands.Where(c => c.Image is { Width: 95 } && c.Source.Y == 0 && c.Source.W < 95)
            .OrderBy(c => c.Position.X).ToList();
        Assert.NotEmpty(tiles);
        Assert.All(tiles, c =>
        {
            Assert.False(c.FlipX);
            Assert.Equal(new RectF(0, 0, 47.5f, 40), c.Source);
            Assert.Equal(whole.Size.Y * 0.25f, c.Size.Y, 0.01f);
        });
        // edge to edge: from the window's left end to the picture, on from the picture to the right end
        var leftSide = tiles.Where(c => c.Position.X < left).ToList();
        // Both lists keep the order by x, so the left side's last tile and the right side's first
        // are the ones that meet the picture.
        var rightSide = tiles.Where(c => c.Position.X >= left).ToList();
        Assert.True(leftSide[0].Position.X <= -Margin && rightSide[^1].Position.X + rightSide[^1].Size.X >= 540 + Margin);
        // The tolerance of about a pixel leaves room for a small overlap at the seam.
        Assert.Equal(left, leftSide[^1].Position.X + leftSide[^1].Size.X, 1.01f);
        Assert.Equal(right, rightSide[0].Position.X, 1.01f);
        foreach (var side in new[] { leftSide, rightSide })
            for (int i = 1; i < side.Count; i++) Assert.True(side[i].Position.X <= side[i - 1].Position.X + side[i - 1].Size.X, "a gap between two copies");
    }

    [Fact]
    public void ALayerOfTheBackdropKeptOutOfTheMarginsIsClippedToTheView()
    {
        var host = World();
        var scene = host.Runtime.Scene!;
        // This layer has two wide backdrops above its sprite, its own and its parent's. Its own
        // must win for it, while the sky beside it still follows the parent's.
        var near = scene.Create("near", scene.Find("backdrop")!);
        near.AddBehaviour(new WideBackdrop { IntoMargins = false });
        near.AddBehaviour(new SpriteRenderer { Sprite = new Sprite(new PixelImage(20, 20), pixelsPerUnit: 10) });
        var list = Draw(scene, Margin);
        Assert.Equal(new RectF(0, 0, 540, 960), Assert.Single(list.Commands, c => c.Image is { Width: 20 }).Clip);
        Assert.All(list.Commands.Where(c => c.Image is { Width: 95 }), c => Assert.False(c.HasClip));
    }

    [Fact]
    public void OnATallWindowTheEndRowsStretchToTheMarginsEnds()
    {
        var host = World();
        // Only the end margin is set here. The sky already fills the view's 960 pixels, so the
        // ends from -300 to 0 and from 960 to 1260 are left to its first and last rows.
        var list = new DrawList { EndMargin = 300 };
        var sky = host.Runtime.Scene!.FindAllOfType<SpriteRenderer>().First(r => r.MirrorSideways);
        sky.StretchEnds = true;
        new SceneRenderer().Build(host.Runtime.Scene!, list);
        var rows = list.Commands.Where(c => c.Image is { Width: 95 } && c.Source.H <= 1).ToList();
        Assert.Equal(2, rows.Count);
        Assert.Contains(rows, c => c.Position.Y <= -300);
        Assert.Contains(rows, c => c.Position.Y + c.Size.Y >= 960 + 300);
        // An end margin alone is enough to have what is in play clipped.
        Assert.True(Assert.Single(list.Commands, c => c.Image is { Width: 10 }).HasClip);
    }

    [Fact]
    public void ADimmingBackdropReachesTheWindowsEdgesAndAPanelStaysPut()
    {
        var host = TestWorld.Start(s =>
        {
            var canvas = OrchardDrop.Engine.UI.UIFactory.Canvas(s);
            OrchardDrop.Engine.UI.UIFactory.Backdrop(canvas.Owner, "dim", new Color4(0, 0, 0, 0.6f));
            OrchardDrop.Engine.UI.UIFactory.Panel(canvas.Owner, "window", Vector2.Zero, new Vector2(200, 100), Color4.White);
        });
        host.RunFrames(1);
        var list = Draw(host.Runtime.Scene!, Margin);
        // Layer 1 holds the UI's commands; the edges are worked out from the pivot, so the check
        // does not depend on how an element is anchored.
        var boxes = list.Commands.Where(c => c.Layer == 1)
            .Select(c => (Left: c.Position.X - c.Pivot.X * c.Size.X, Right: c.Position.X + (1 - c.Pivot.X) * c.Size.X)).ToList();
        // The dimming box spans -700 to 1240. The 200-pixel panel stays centred on the view, at
        // 270 ± 100, not moved or widened by the margins.
        Assert.Contains((-Margin, 540 + Margin), boxes);
        Assert.Contains((170f, 370f), boxes);
    }

    [Fact]
    public void WithoutMarginsTheListIsAsBefore()
    {
        var host = World();
        var list = Draw(host.Runtime.Scene!, 0);
        // One command for the sky and one for the fruit: mirroring and the stretched top are still
        // set on the sky but add nothing, and the fruit is unclipped although it crosses the
        // view's edge.
        Assert.Equal(2, list.Count);
        Assert.All(list.Commands, c => Assert.False(c.HasClip));
    }
}
