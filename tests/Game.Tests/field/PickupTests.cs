/*
 * Checks what happens around the catching itself: the charge for things that reach the floor, the
 * row of lost basket icons and the shield. Objects are placed straight where the effect occurs,
 * game time runs, and the tests then compare scores, positions and fade values. Lists of floats
 * are compared through Near, which allows a small tolerance.
 */
using System.Numerics;
using OrchardDrop.Engine.Core;

namespace OrchardDrop.Game.Tests.Field;

[Collection("Data")]
public sealed class PickupTests
{
    static readonly Vector2 Floor = new(0, -11);

    [Theory]
    // type, in a basket, layer, root tag, lost fruits after, score after (from 10), vibrations
    [InlineData(0, false, 12, "Untagged", 1, 10, 0)]
    [InlineData(0, true, 12, "Untagged", 1, 4, 0)]
    [InlineData(0, false, 0, "Untagged", 0, 10, 0)]
    [InlineData(1, false, 12, "Untagged", 0, 10, 1)]
    [InlineData(1, false, 12, "ZeroLifes", 0, 10, 0)]
    public void TheBoundaryChargesForWhatFallsOut(int type, bool inBasket, int layer, string rootTag, int lost, int score, int vibrations)
    {
        using var round = TestRound.Field(new FieldOptions { Type = type });
        round.Frames(1);
        if (round.CC != null) round.CC.ScoreFinal = 10;
        var holder = round.Scene.Create("Held");
        // In a classic round the parent's tag decides whether points are lost: under a Basket the
        // fruit costs 2 times 3, so 10 becomes 4; elsewhere only the lost count rises.
        if (inBasket) holder.Tag = "Basket";
        var t = new Template("Lost", root =>
        {
            root.Tag = rootTag;
            var body = new SceneObject("Lost", root) { Layer = layer };
            body.AddBehaviour<OrchardDrop.Engine.Physics.Body>(b => b.Mass = 100);
            body.AddBehaviour<OrchardDrop.Engine.Physics.CircleCollider>(c => c.Radius = 0.4f);
            body.AddBehaviour<Fruit>(f => { f.score = 2; f.Combo = 3; });
        }, tag: rootTag);
        var lostRoot = round.SpawnAt(t, holder, Floor);
        lostRoot.GetChild(0).GetBehaviour<Fruit>()!.Combo = 3;
        round.RunGame(0.1);

        // The floor does not remove an object on layer 0, which therefore survives and costs
        // nothing.
        Assert.Equal(layer != 0, lostRoot.IsDestroyed);
        if (round.CC != null)
        {
            Assert.Equal(lost, round.CC.lostFruits);
            Assert.Equal(score, round.CC.ScoreFinal);
        }
        // Only requests of 300 are counted, so vibrations of another length do not disturb the
        // result.
        Assert.Equal(vibrations, round.Vibrator.Requests.Count(ms => ms == 300));
    }

    [Fact]
    public void LostBasketIconsLineUpToTheRight()
    {
        using var round = TestRound.Field();
        round.Frames(1);
        var x = round.Icons.Transform.Position.X;
        var icons = Enumerable.Range(0, 3).Select(_ => { round.Icons.Add(TestRound.IconTemplate(1)); return round.Icons.Owner.Children.Last(); }).ToList();

        // Each further icon rests 0.45 to the right and 0.02 nearer the camera, while all of them
        // start 4 to the left of the row.
        Assert.Equal([x, x + 0.45f, x + 0.9f], icons.Select(i => i.GetBehaviour<BasketIcon>()!.pos.X).ToArray(), new Near(1e-4f));
        Assert.Equal([-6f, -6.02f, -6.04f], icons.Select(i => i.GetBehaviour<BasketIcon>()!.pos.Z).ToArray(), new Near(1e-4f));
        Assert.All(icons, i => Assert.Equal(x - 4, i.Transform.Position.X, 3));

        round.RunGame(8);
        Assert.All(icons, i => Assert.Null(i.GetBehaviour<BasketIcon>())); // arrived and stays
        Assert.Equal(x + 0.9f, icons[2].Transform.Position.X, 1);
    }

    [Fact]
    public void AShieldFlashesOnEachContactUntilItIsHidden()
    {
        using var round = TestRound.Field();
        round.Frames(1);
        var shieldObj = round.Scene.Spawn(round.Runtime.Resources.Require("Shield"), round.Basket.Owner.Parent);
        round.Frames(2);
        var shield = shieldObj.GetBehaviour<Shield>()!;
        // With the basket at depth -5 this is -8, between the camera at -10 and the basket.
        Assert.Equal(round.Basket.Transform.Position.Z - 3, shieldObj.Transform.Position.Z, 3);

        shield.Protect();
        Assert.Equal(1f, shield.a);
        round.RunGame(1);
        Assert.True(shield.a < 1);
        // Protect sets the timer to 3, and one second later about 2 is left.
        Assert.InRange(shield.protect, 1.9f, 2.1f);
        shield.Protect();
        Assert.Equal(1f, shield.a);
        Assert.Equal(3f, shield.protect);

        // Once the shield is hiding, a contact must change neither value, or the fade would start
        // again.
        shield.Hide();
        round.RunGame(0.5);
        float a = shield.a, protect = shield.protect;
        shield.Protect();
        Assert.Equal(a, shield.a);
        Assert.Equal(protect, shield.protect);
        round.RunGame(4);
        Assert.True(shield.a < 0.2f); // fading out
    }

    sealed class Near(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance;
        /// <summary>
        /// Values within the tolerance count as equal and so must share a hash; a constant is the
        /// simple way to ensure that.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
