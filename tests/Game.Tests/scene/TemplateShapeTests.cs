/*
 * Builds the game's templates into object trees and checks the shape that field code relies on:
 * names, tags, layers, child positions and required components. Nothing is launched or stepped; a
 * test calls a factory or walks a catalogue, builds the result and inspects the tree directly.
 * Most lookups go by child index, so reordering children in a template breaks a test here even
 * when the same objects are still present. Catalogue-driven tests loop over all entries, so a new
 * fruit, basket or background is covered as soon as it is listed.
 */
using OrchardDrop.Engine.Animation;
using OrchardDrop.Engine.Audio;
using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.Physics;
using OrchardDrop.Engine.Rendering;
using OrchardDrop.Game.Content;

namespace OrchardDrop.Game.Tests.Scenes;

/// The shapes the field's behaviours read off their templates: the body as the root's first child,
/// its layer, and the children and components they look up by position.
public class TemplateShapeTests
{
    /// <summary>
    /// The root is dropped here, so tests that also check the root's name or tag read them from the
    /// template itself.
    /// </summary>
    static SceneObject Body(Template t) => t.Build().GetChild(0);

    [Fact]
    public void EveryFruitFliesOnTheFruitLayerWithItsCatalogueValues()
    {
        foreach (var f in FruitCatalogue.All)
        {
            // Root and body must both carry the catalogue name, because code that holds only the
            // body has no other name to read.
            var t = FruitTemplates.Fruit(f);
            var root = t.Build();
            Assert.Equal(f.Name, root.Name);
            var body = root.GetChild(0);
            Assert.Equal(f.Name, body.Name); // catches, streaks and the key trigger read the body's name
            Assert.Equal(FieldLayers.Fruit, body.Layer);
            var fruit = body.Require<Fruit>();
            Assert.Equal(f.Points, fruit.score);
            Assert.Equal(f.ZIndex, fruit.ZIndex);
            Assert.NotNull(fruit.FruitHit);
            Assert.Equal(Color4.White, fruit.SmearColor); // the stain art carries the colour
            Assert.Equal(f.Radius, body.Require<CircleCollider>().Radius);
            // Both ends are allowed: a mass of exactly 30 or 300 passes.
            Assert.InRange(body.Require<Body>().Mass, 30, 300);
            Assert.NotNull(body.Require<SpriteRenderer>().Sprite);

            // The stain is a template of its own, held by the fruit, so it has to be built before
            // its sprites and first child can be checked.
            var stain = fruit.Smear!.Build();
            Assert.NotEmpty(stain.Require<Smear>().Smears);
            Assert.NotNull(stain.GetChild(0).GetBehaviour<SpriteRenderer>());
        }
    }

    /// <summary>
    /// The heart is the one row where the two names differ: the template is "Heart" while its body
    /// is "Heart_0".
    /// </summary>
    [Theory]
    [InlineData("Ice_0", "Ice_0"), InlineData("Force_0", "Force_0"), InlineData("Save_0", "Save_0"), InlineData("Heart", "Heart_0")]
    public void ItemsFlyOnTheItemLayerUnderTheNamesTheBasketKnows(string template, string body)
    {
        // The last arm takes any other name, so a new row needs its own arm or it would be checked
        // against the heart.
        var t = template switch
        {
            "Ice_0" => ItemTemplates.Freeze(),
            "Force_0" => ItemTemplates.Force(),
            "Save_0" => ItemTemplates.Save(),
            _ => ItemTemplates.Heart(),
        };
        Assert.Equal(template, t.Name);
        Assert.Equal("ZeroLifes", t.Tag);
        var b = Body(t);
        Assert.Equal(body, b.Name);
        Assert.Equal(FieldLayers.Item, b.Layer);
        Assert.NotNull(b.GetBehaviour<Body>());
        Assert.NotNull(b.GetBehaviour<CircleCollider>());
        if (template == "Save_0")
        {
            var anim = b.GetChild(0).Require<Animator>();
            Assert.True(anim.HasState("Exit"));
        }
    }

    [Fact]
    public void TheCoinIsKnownByItsTag()
    {
        var b = Body(ItemTemplates.Coin());
        Assert.Equal("Coin", b.Tag);
        Assert.Equal(FieldLayers.Item, b.Layer);
        Assert.NotEmpty(b.Require<Coin>().effectsList);
    }

    /// <summary>
    /// The sign lives only in the name: a penalty of 10 gives the template "Bomb_-10", while the
    /// bomb's Score holds plain 10.
    /// </summary>
    [Theory]
    [InlineData(10), InlineData(20)]
    public void ClassicBombsCarryFuseAnchorLabelsAndExplosion(int penalty)
    {
        var t = BombTemplates.Classic(penalty);
        Assert.Equal($"Bomb_-{penalty}", t.Name);
        var body = Body(t);
        Assert.Equal("BombClassic", body.Tag);
        Assert.Equal(FieldLayers.Item, body.Layer);
        var bomb = body.Require<BombClassic>();
        Assert.Equal(penalty, bomb.Score);
        // Same object, not merely an equal one: the fuse the bomb refers to has to be the child in
        // this very tree, or switching it would leave the visible fuse alone.
        Assert.Same(body.GetChild(0), bomb.Fire);
        Assert.True(bomb.Fire!.Require<AudioSource>().Loop);
        Assert.NotNull(bomb.Fire.GetBehaviour<ParticleSystem>());
        Assert.True(body.ChildCount >= 2, "child 1 anchors the defence effects");
        Assert.Equal(7, bomb.BombAdds.Count);
        Assert.All(new[] { bomb.Sound, bomb.BombHit, bomb.BombAddSound, bomb.LaserSound, bomb.ShootSound, bomb.LaserBomb, bomb.ShootBomb }, Assert.NotNull);
        Assert.All(bomb.effectsList, e => Assert.NotNull(e.GetBehaviour<ParticleSystem>()));

        var explosion = bomb.explosion!.Build();
        // Fragments may sit at any depth, so the whole tree is searched, root included. The list
        // is checked for being non-empty first, because Assert.All passes on an empty one.
        var parts = explosion.SelfAndDescendants().Where(o => o.GetBehaviour<BombPart>() != null).ToList();
        Assert.NotEmpty(parts);
        Assert.All(parts, p => { Assert.NotNull(p.GetBehaviour<Body>()); Assert.True(p.Require<BombPart>().force > 0); });
        Assert.All(parts, p => Assert.Equal(FieldLayers.Debris, p.Layer));
    }

    [Fact]
    public void EveryBasketCatchesWithItsFirstChild()
    {
        // Made once and handed to every basket, so the Combos check below compares against the
        // same list, in the same order.
        var labels = FieldTemplates.ComboLabels();
        foreach (var entry in BasketCatalogue.All)
        {
            var root = BasketTemplates.Basket(entry, labels).Build();
            Assert.NotNull(root.GetBehaviour<Basket>());
            var catcher = root.GetChild(0);
            Assert.Equal("Basket", catcher.Tag);
            Assert.Equal(FieldLayers.Basket, catcher.Layer);
            var control = catcher.Require<BasketControl>();
            Assert.Equal(entry.Id, control.id);
            Assert.Equal(entry.Capacity, control.basketSize);
            Assert.Equal(labels, control.Combos);
            Assert.NotNull(control.basketIcon?.Build().GetBehaviour<BasketIcon>());
            Assert.NotNull(control.DropSound);
            Assert.Equal(BodyKind.Kinematic, catcher.Require<Body>().Kind);
            // One trigger box is enough; other boxes on the catcher may be solid.
            Assert.Contains(catcher.GetBehaviours<BoxCollider>(), b => b.IsTrigger);
            // the basket switches its own two capsules; no other capsule may be in the tree
            Assert.Equal(2, catcher.GetBehaviours<CapsuleCollider>().Count());
            Assert.Equal(2, root.GetBehavioursInChildren<CapsuleCollider>(includeInactive: true).Count);
            // the row spaces reserves by the first child's own sprite: the back, behind caught fruits
            var back = catcher.Require<SpriteRenderer>();
            var front = catcher.Find("Front")!.Require<SpriteRenderer>();
            // The back sprite must be strictly wider than the catalogue width, since the row
            // spacing is taken from the sprite.
            Assert.True(back.Sprite!.Bounds.Size.X > entry.Width);
            Assert.True(back.SortingOffset > 0, "back behind fruits at the basket's depth");
            // Depth is the local Z plus the sorting offset, and below 0 means nearer than the
            // basket. A front at Z 0.1 with offset -0.2 sums to -0.1 and passes.
            Assert.True(front.Transform.LocalPosition.Z + front.SortingOffset < 0, "front before caught fruits");
            // Comparing two booleans checks both directions: a basket marked with gears must have
            // some, and one not marked must have none. The next line works the same way.
            Assert.Equal(entry.HasGears, catcher.GetBehavioursInChildren<Gear>().Count > 0);
            Assert.Equal(entry.HasDecoration, catcher.GetBehavioursInChildren<b12>().Count > 0);
        }
    }

    [Fact]
    public void ComboLabelsHaveTheLayersTheBasketRecolours()
    {
        // Order counts as well as content: index 0 must be x2 and index 4 must be x6.
        var labels = FieldTemplates.ComboLabels();
        Assert.Equal(["x2", "x3", "x4", "x5", "x6"], labels.Select(l => l.Name));
        foreach (var label in labels)
        {
            // The path is first child, then layer 0 or 1, then part 1 or 2, which makes four
            // renderers per label. Part 0 is not looked at, but it has to exist for the indexes to
            // hold.
            var first = label.Build().GetChild(0);
            foreach (int layer in new[] { 0, 1 })
                foreach (int part in new[] { 1, 2 })
                    Assert.NotNull(first.GetChild(layer).GetChild(part).GetBehaviour<SpriteRenderer>());
        }
    }

    /// <summary>
    /// State names are looked up as strings, so renaming a state in a template compiles and shows
    /// up only here or at run time.
    /// </summary>
    [Fact]
    public void ForceVisualsHaveTheStatesAndTagsTheirCallersUse()
    {
        var frozen = FieldTemplates.Frozen().Build();
        Assert.NotNull(frozen.GetBehaviour<Frozen>());
        Assert.True(frozen.Require<Animator>().HasState("Fhi"));

        var fv = FieldTemplates.ForceMark().Build();
        Assert.Equal("FV", fv.Name);
        var mark = fv.GetChild(0);
        Assert.NotNull(mark.GetBehaviour<FV>());
        Assert.True(mark.Require<Animator>().HasState("Hide"));

        var shield = FieldTemplates.ShieldBubble().Build();
        Assert.Equal("Shield", shield.Tag);
        Assert.NotNull(shield.GetBehaviour<Shield>());
        Assert.NotNull(shield.GetBehaviour<CircleCollider>());
        Assert.NotNull(shield.GetChild(0).GetBehaviour<SpriteRenderer>());
    }

    [Fact]
    public void EveryBackgroundIsLayeredFarBehindNearAndLooksItsOwn()
    {
        // Collects a pair of art id and far-layer tint per background. Two backgrounds may share
        // the art or the tint, but not both, since Add returns false for a pair already present.
        var looks = new HashSet<(int, Color4)>();
        foreach (var bg in BackgroundCatalogue.All)
        {
            var root = BackgroundTemplates.Background(bg).Build();
            // A larger Z is farther away. The comparisons are strict, so two layers at equal depth
            // fail.
            var z = new[] { "far", "mid", "near" }.Select(n => root.Find(n)!.Transform.LocalPosition.Z).ToArray();
            Assert.True(z[0] > z[1] && z[1] > z[2], $"background {bg.Id}: far behind mid behind near");
            // Holds in both directions: the tag must occur in the TimeMagic background and must
            // not occur in any other.
            Assert.Equal(bg.Id == BackgroundCatalogue.TimeMagic, root.SelfAndDescendants().Any(o => o.Tag == "Bg6"));
            Assert.True(looks.Add((BackgroundTemplates.ArtId(bg.Id), root.Find("far")!.Require<SpriteRenderer>().Color)),
                $"background {bg.Id} looks like another one");
            Assert.InRange(root.Find("far")!.Require<SpriteRenderer>().Sprite!.Size.X, 9, 9.5f);
        }
    }
}
