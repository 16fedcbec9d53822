/*
 * Checks that the built Classic scene holds what the round's code looks up while it runs. Each
 * test starts a fresh SceneWorld and inspects the result: objects by tag and name, the references
 * between controllers, the lists in Data against the catalogues, the collision table, and the
 * place of ground and walls. Apart from starting the scene, no frames are run, so these tests
 * judge the scene as built and not as played.
 */
using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.Physics;
using OrchardDrop.Game.Content;

namespace OrchardDrop.Game.Tests.Scenes;

[Collection("Data")]
public class ClassicSceneTests
{
    /// <summary>
    /// Objects are found by tag text at run time, so a renamed or missing tag would not show up
    /// when compiling. Inactive objects count, since some may start switched off.
    /// </summary>
    [Theory]
    [InlineData("MainControl"), InlineData("Data"), InlineData("BGs"), InlineData("MyBaskets"), InlineData("BasketIcons"),
     InlineData("Achives"), InlineData("PusherController"), InlineData("PusherLeft"), InlineData("PusherRight"),
     InlineData("Timer"), InlineData("DT"), InlineData("Screen"), InlineData("btnPause"), InlineData("GameOver"),
     InlineData("WhiteScreen"), InlineData("CoinTarget"), InlineData("MainCamera")]
    public void EveryTagTheRoundLooksUpIsThere(string tag)
    {
        using var world = new SceneWorld();
        var s = world.Start();
        Assert.NotNull(s.FindWithTag(tag, includeInactive: true));
    }

    [Theory]
    [InlineData("Sounds"), InlineData("Combos"), InlineData("PusherController"), InlineData("BasketComboEffect")]
    public void EveryNameTheRoundLooksUpIsThere(string name)
    {
        using var world = new SceneWorld();
        Assert.NotNull(world.Start().Find(name, includeInactive: true));
    }

    [Fact]
    public void TheSceneWiresItsControllersTogether()
    {
        using var world = new SceneWorld();
        var s = world.Start();
        var pc = s.Find("PusherController")!.Require<PusherController>();
        // The order matters as well as the contents: the left pusher is entry 0 and the right one
        // entry 1.
        Assert.Equal([s.FindWithTag("PusherLeft")!, s.FindWithTag("PusherRight")!], pc.pusherList);
        Assert.Equal(["Ice_0", "Force_0", "Save_0"], new[] { pc.force1Obj!.Name, pc.force2Obj!.Name, pc.force3Obj!.Name });
        Assert.Equal("Heart", pc.HeartObj!.Name);
        Assert.NotNull(pc.Frozen);
        Assert.NotEmpty(pc.harder);
        // These names come from BombTemplates.Classic, which builds "Bomb_-" followed by the
        // penalty.
        Assert.Contains(pc.harder, t => t.Name == "Bomb_-10");
        Assert.Contains(pc.harder, t => t.Name == "Bomb_-20");

        var data = s.FindWithTag("Data")!.Require<Data>();
        // the pricier fruits are the store's own templates, so catches and prizes agree on them
        foreach (var t in pc.harder.Where(t => !t.Name.StartsWith("Bomb")))
            Assert.Contains(t, data.Fruits);

        var cc = s.FindWithTag("MainControl")!.Require<ClassicControl>();
        Assert.Equal(RoundKind.Classic, cc.Kind);
        Assert.All(new[] { cc.BasketSound, cc.GameStart, cc.GameOver, cc.ButtonSound, cc.Hooray }, Assert.NotNull);
        Assert.NotNull(cc.ScoreText);
        // one "Achives" only: bombs and baskets take the first one they find
        var achives = Assert.Single(s.FindAllWithTag("Achives", includeInactive: true));
        Assert.NotNull(achives.Require<Achives>().Achiv);
        // These are loaded by name from the runtime's resources and are not looked up in the
        // scene, so each must be registered there under exactly this text.
        Assert.All(new[] { "FV", "Shield", "Life", "TutC", "Tut1", "Tut2", "Tut3", "TutorialArrowG" }, n => Assert.NotNull(world.Runtime.Resources.Load(n)));
    }

    [Fact]
    public void TheStoreHoldsOneTemplateOrSpritePerCatalogueId()
    {
        using var world = new SceneWorld();
        var data = world.Start().FindWithTag("Data")!.Require<Data>();
        // Compares whole sequences, so order counts too: an entry's position in the store must be
        // its position in the catalogue, or a fruit number would pick the wrong template.
        Assert.Equal(FruitCatalogue.All.Select(f => f.Name), data.Fruits.Select(t => t.Name));
        Assert.Equal(BasketCatalogue.All.Count, data.Baskets.Count);
        Assert.Equal(BasketCatalogue.All.Count, data.BasketsSprites.Count);
        Assert.All(data.BasketsSpriteImages, i => Assert.IsType<Engine.Rendering.Sprite>(i));
        Assert.Equal(BackgroundCatalogue.All.Count, data.BGs.Count);
        Assert.All(data.BgSprites, i => Assert.IsType<Engine.Rendering.Sprite>(i));
        Assert.Equal(PrizeCatalogue.All.Count, data.BoxObjects.Count);
        // Points sit in a list of their own beside the templates, and the two must stay in step.
        Assert.Equal(FruitCatalogue.All.Select(f => f.Points), data.FruitsPoints);
    }

    /// <summary>
    /// Each row names a pair of layers once and the test asks for it both ways round, so a table
    /// filled for only one order fails.
    /// </summary>
    [Theory]
    [InlineData(FieldLayers.Fruit, FieldLayers.Fruit, true)]
    [InlineData(FieldLayers.Fruit, FieldLayers.Basket, true)]
    [InlineData(FieldLayers.Item, FieldLayers.Basket, true)]
    [InlineData(FieldLayers.Fruit, FieldLayers.Field, true)]
    [InlineData(FieldLayers.Item, FieldLayers.Shield, true)]
    [InlineData(FieldLayers.Fruit, FieldLayers.Shield, false)]
    [InlineData(FieldLayers.Basket, FieldLayers.Basket, false)]
    [InlineData(FieldLayers.Basket, FieldLayers.Field, false)]
    [InlineData(FieldLayers.Debris, FieldLayers.Fruit, false)]
    [InlineData(FieldLayers.Debris, FieldLayers.Field, false)]
    public void LayersTouchAsTheFieldNeeds(int a, int b, bool touch)
    {
        using var world = new SceneWorld();
        var physics = world.Start().Physics;
        Assert.Equal(touch, physics.GetCollision(a, b));
        Assert.Equal(touch, physics.GetCollision(b, a));
    }

    [Fact]
    public void TheBoundaryLiesBelowTheViewAndTheWallsJustOutsideIt()
    {
        using var world = new SceneWorld();
        var s = world.Start();
        var ground = s.FindOfType<AutoDelete>()!;
        var box = ground.Owner.Require<BoxCollider>();
        Assert.True(box.IsTrigger);
        // Centre plus half the height is the trigger's top edge. The view ends at -9, so the edge
        // lies 0.5 to 1.5 below it and a falling fruit is out of sight before it touches.
        Assert.InRange(ground.Transform.Position.Y + box.Size.Y / 2, -10.5f, -9.5f);
        var view = s.Camera.VisibleWorld;
        Assert.Equal(-9, view.Min.Y, 3);
        foreach (var wall in s.FindAllWithTag("Wall"))
        {
            var b = wall.Require<BoxCollider>().Bounds;
            // A wall passes when it lies wholly to the right or wholly to the left of the view;
            // touching the edge is allowed.
            Assert.True(b.Min.X >= view.Max.X || b.Max.X <= view.Min.X, "walls stand outside the view");
            // Keeps the walls close as well: a wall far off would meet the first condition but let
            // fruit drift out of view before bouncing.
            Assert.True(MathF.Abs(wall.Transform.Position.X) < 5);
        }
    }
}
