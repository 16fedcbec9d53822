/*
 * Checks how a scene becomes draw commands, and how the camera and letterbox convert between
 * world, view and window coordinates. A typical test fills a scene through TestWorld.Start, passes
 * it to SceneRenderer by way of Draw, and compares the resulting DrawList with numbers worked out
 * by hand. The remaining tests query a Sprite, a SpriteRenderer's bounds, the Camera or a
 * Letterbox directly. The expected values rest on a 540 x 960 view with the world origin at its
 * centre (270, 480), 48 view pixels per world unit, and y pointing up in the world but down in the
 * view.
 */
using System.Numerics;
using OrchardDrop.Engine.Art;
using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.Rendering;
using OrchardDrop.Engine.Tests.Core;
using OrchardDrop.Engine.UI;

namespace OrchardDrop.Engine.Tests.Rendering;

public class RenderingTests
{
    /// <summary>
    /// With the defaults the sprite is 100 / 100 = 1 world unit wide, so an unscaled square
    /// measures 48 view pixels in a command. A null pivot leaves the choice to Sprite, and the
    /// world bounds test counts on that being the centre.
    /// </summary>
    static Sprite Square(int px = 100, float ppu = 100, Vector2? pivot = null) =>
        new(new PixelImage(px, px), pivot: pivot, pixelsPerUnit: ppu);

    /// <summary>
    /// The position is local: under a parent it adds to the parent's own place, which the depth and
    /// bounds tests use.
    /// </summary>
    static SpriteRenderer SpriteAt(Scene s, string name, Vector3 pos, SceneObject? parent = null)
    {
        var o = s.Create(name, parent);
        o.Transform.LocalPosition = pos;
        return o.AddBehaviour(new SpriteRenderer { Sprite = Square() });
    }

    /// <summary>
    /// Builds into a fresh list, so commands from an earlier call cannot mix with the ones under
    /// test.
    /// </summary>
    static DrawList Draw(Scene scene)
    {
        var list = new DrawList();
        new SceneRenderer().Build(scene, list);
        return list;
    }

    [Fact]
    public void WorldDrawsFarToNearAndTheInterfaceOverEverything()
    {
        var host = TestWorld.Start(s =>
        {
            SpriteAt(s, "near", new Vector3(0, 0, -5));
            SpriteAt(s, "far", new Vector3(0, 0, 3));
            SpriteAt(s, "mid", new Vector3(0, 0, 0)).SortingOffset = 0;
            var canvas = UIFactory.Canvas(s);
            UIFactory.Panel(canvas.Owner, "hud", Vector2.Zero, new Vector2(50, 50), Color4.White);
            SpriteAt(s, "nearest", new Vector3(0, 0, -100));
        });
        host.RunFrames(1);
        var list = Draw(host.Runtime.Scene!);
        var depths = list.Commands.Select(c => (c.Layer, c.Depth)).ToArray();
        // Larger z is farther away and comes first. "nearest" is created after the canvas and
        // still precedes the panel, because the layer (0 world, 1 interface) outranks both depth
        // and creation order.
        Assert.Equal(new[] { (0, 3f), (0, 0f), (0, -5f), (0, -100f), (1, 0f) }, depths.Select(d => ((int)d.Layer, d.Depth)));
    }

    [Fact]
    public void ChildrenInheritDepthAndInactiveSubtreesAreNotDrawn()
    {
        var host = TestWorld.Start(s =>
        {
            var parent = s.Create("parent");
            parent.Transform.LocalPosition = new Vector3(0, 0, -1);
            SpriteAt(s, "child", new Vector3(0, 0, -0.5f), parent);
            var hidden = s.Create("hidden");
            SpriteAt(s, "hiddenChild", Vector3.Zero, hidden);
            hidden.SetActive(false);
            SpriteAt(s, "off", Vector3.Zero).Enabled = false;
        });
        var list = Draw(host.Runtime.Scene!);
        // Depth adds down the tree: -1 + -0.5 = -1.5. Single also proves that the child of the
        // inactive object and the disabled renderer give no command.
        Assert.Equal(-1.5f, Assert.Single(list.Commands).Depth);
    }

    /// <summary>
    /// The box is axis-aligned around the turned square: a quarter turn of a 2 x 1 sprite gives 1 x
    /// 2, 45 degrees gives the diagonal, the square root of 2, and a mirrored scale of -3 still
    /// gives a positive width of 3.
    /// </summary>
    [Theory]
    // rotation, scale x, scale y, expected size of the world box
    [InlineData(0f, 1f, 1f, 1f, 1f)]
    [InlineData(90f, 2f, 1f, 1f, 2f)]
    [InlineData(45f, 1f, 1f, 1.41421f, 1.41421f)]
    [InlineData(0f, -3f, 0.5f, 3f, 0.5f)]
    public void SpriteBoundsInTheWorldFollowRotationAndScale(float rotation, float sx, float sy, float w, float h)
    {
        SpriteRenderer r = null!;
        TestWorld.Start(s =>
        {
            var parent = s.Create("parent");
            parent.Transform.LocalPosition = new Vector3(2, 1, 0);
            r = SpriteAt(s, "s", new Vector3(1, 0, 0), parent);
            r.Transform.LocalRotation = rotation;
            r.Transform.LocalScale = new Vector2(sx, sy);
        });
        // The centre is parent (2, 1) plus child (1, 0) = (3, 1) in each case, since rotation and
        // scale act about the centred pivot and leave it in place.
        var b = r.Bounds;
        Assert.Equal(3, b.Center.X, 3);
        Assert.Equal(1, b.Center.Y, 3);
        Assert.Equal(w, b.Size.X, 3);
        Assert.Equal(h, b.Size.Y, 3);
    }

    [Fact]
    public void SpriteSizeAndOwnBoundsComeFromPixelsPerUnitAndPivot()
    {
        // 200 x 50 pixels at 100 per unit is 2 x 0.5 units. With the pivot at the middle of the
        // bottom edge, x runs from -1 to 1 and y from 0 to 0.5, hence a centre of (0, 0.25).
        var s = new Sprite(new PixelImage(200, 50), pivot: new Vector2(0.5f, 0), pixelsPerUnit: 100);
        Assert.Equal(new Vector2(2, 0.5f), s.Size);
        Assert.Equal(new Vector2(0, 0.25f), s.Bounds.Center);
        Assert.Equal(new Vector2(1, 0.5f), s.Bounds.Max);
    }

    [Fact]
    public void SpriteCommandIsPlacedThroughTheCameraWithFlipAboutThePivot()
    {
        SpriteRenderer r = null!;
        var host = TestWorld.Start(s =>
        {
            r = SpriteAt(s, "s", new Vector3(1, -7, 0));
            r.Sprite = Square(pivot: new Vector2(0.25f, 0));
            r.Transform.LocalRotation = 30;
            r.FlipX = true;
            r.Color = new Color4(1, 0.5f, 0.5f, 3); // alpha above 1 draws opaque
        });
        var c = Assert.Single(Draw(host.Runtime.Scene!).Commands);
        Assert.Equal(DrawKind.Sprite, c.Kind);
        // World y -7 lies below the centre, so it adds 7 * 48 to the view's y: the point is (318,
        // 816).
        Assert.Equal(new Vector2(270 + 48, 480 + 7 * 48), c.Position);
        Assert.Equal(new Vector2(48, 48), c.Size);
        // Flipping mirrors the pivot's x from 0.25 to 0.75, so the image turns over in place. The
        // bottom pivot y of 0 becomes 1 because view y is counted from the top; the same change of
        // axis negates the rotation.
        Assert.Equal(new Vector2(0.75f, 1), c.Pivot);
        Assert.Equal(-30, c.Rotation);
        Assert.True(c.FlipX);
        Assert.Equal(1, c.Color.A);
    }

    /// <summary>
    /// The rows are the view's centre, the middle of its top edge, its bottom left corner and an
    /// inner point: 270 + 3.5 * 48 = 438 and 480 + 7 * 48 = 816.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 270f, 480f)]
    [InlineData(0f, 10f, 270f, 0f)]
    [InlineData(-5.625f, -10f, 0f, 960f)]
    [InlineData(3.5f, -7f, 438f, 816f)]
    public void CameraMapsWorldToViewAndBack(float wx, float wy, float vx, float vy)
    {
        Camera cam = null!;
        TestWorld.Start(s => cam = s.Camera);
        var v = cam.WorldToView(new Vector2(wx, wy));
        Assert.Equal(vx, v.X, 3);
        Assert.Equal(vy, v.Y, 3);
        var back = cam.ViewToWorld(v);
        Assert.Equal(wx, back.X, 4);
        Assert.Equal(wy, back.Y, 4);

        cam.Transform.LocalPosition = new Vector3(0.3f, -0.2f, 0); // a shake moves everything the other way
        var shaken = cam.ViewToWorld(cam.WorldToView(new Vector2(wx, wy)));
        Assert.Equal(wx, shaken.X, 4);
        // Moving the camera 0.3 units right shifts the picture 14.4 view pixels left.
        Assert.Equal(vx - 0.3f * 48, cam.WorldToView(new Vector2(wx, wy)).X, 3);
    }

    [Fact]
    public void CameraShowsAPortraitWorldWithTheBasketRowAndPushersInside()
    {
        Camera cam = null!;
        TestWorld.Start(s => cam = s.Camera);
        // 540 / 48 = 11.25 and 960 / 48 = 20, so the visible world reaches 5.625 to either side
        // and 10 up and down.
        Assert.Equal(11.25f, cam.WorldWidth, 3);
        Assert.Equal(20f, cam.WorldHeight, 3);
        Assert.True(cam.VisibleWorld.Contains(new Vector2(3.5f, -7.5f)));
        Assert.True(cam.VisibleWorld.Contains(new Vector2(-3.5f, 8.5f)));
    }

    [Fact]
    public void LetterboxFitsThePortraitViewIntoALandscapeWindow()
    {
        // Height is the tighter fit: 800 / 960 = 0.8333 against 1280 / 540 = 2.37. The view is
        // then 450 window pixels wide, leaving (1280 - 450) / 2 = 415 on each side.
        var box = new Letterbox(new Vector2(1280, 800));
        Assert.Equal(800f / 960f, box.Scale, 5);
        Assert.Equal(new Vector2(415, 0), box.Offset);
        Assert.Equal(new Vector2(270, 480), box.WindowToView(new Vector2(640, 400)));
        var p = new Vector2(123.5f, 876.25f);
        var back = box.WindowToView(box.ViewToWindow(p));
        Assert.Equal(p.X, back.X, 3);
        Assert.Equal(p.Y, back.Y, 3);
        // a click on the left bar lies outside the view
        Assert.True(box.WindowToView(new Vector2(100, 400)).X < 0);
    }

    [Fact]
    public void GradientMaterialDrawsItsColoursOverTheSpriteOrTheWholeView()
    {
        var top = new Color4(1, 0, 0);
        var bottom = new Color4(0, 0, 1);
        var host = TestWorld.Start(s =>
        {
            SpriteAt(s, "g", Vector3.Zero).Material = Material.Gradient(top, bottom, 30);
            // Without a sprite there is no size to take, so the gradient covers the full 540 x 960
            // view.
            s.Create("screen").AddBehaviour(new SpriteRenderer { Material = Material.Gradient(top, bottom) });
        });
        var cmds = Draw(host.Runtime.Scene!).Commands;
        Assert.All(cmds, c => Assert.Equal(DrawKind.Gradient, c.Kind));
        // The indexes rely on the sprite's command coming before that of the sprite-less renderer.
        Assert.Equal((top, bottom, 30f), (cmds[0].Color, cmds[0].Color2, cmds[0].Angle));
        Assert.Equal(new Vector2(48, 48), cmds[0].Size);
        Assert.Equal(new Vector2(540, 960), cmds[1].Size);
    }

    [Fact]
    public void LineInLocalSpaceFollowsItsObject()
    {
        var host = TestWorld.Start(s =>
        {
            var o = s.Create("rope");
            o.Transform.LocalPosition = new Vector3(1, 0, -2);
            var line = o.AddBehaviour(new LineRenderer { UseWorldSpace = false, Width = 0.5f, StartColor = Color4.White, EndColor = Color4.Clear });
            line.SetPositions([new Vector3(0, 0, 0), new Vector3(0, 1, 0), new Vector3(1, 1, 0)]);
        });
        var list = Draw(host.Runtime.Scene!);
        var c = Assert.Single(list.Commands);
        // Three points make one command, not one per segment. The width of 0.5 units becomes 24
        // view pixels, and the depth is the object's z.
        Assert.Equal((DrawKind.Line, 3, 24f, -2f), (c.Kind, c.LineCount, c.Width, c.Depth));
        // Points of the list's lines sit in list.Points, and LineStart is the index of this line's
        // first one. The second point is local (0, 1) plus the object's (1, 0), world (1, 1),
        // which maps to (270 + 48, 480 - 48).
        Assert.Equal(new Vector2(318, 432), list.Points[c.LineStart + 1]);
        Assert.Equal(0, c.Color2.A);
    }
}
