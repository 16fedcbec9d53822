/*
 * Checks the direction and force with which a bomb fragment is thrown from the centre of an
 * explosion. Fling sets up one fragment at a given offset and returns its velocity after ten
 * steps, and the theory compares the angle from straight up with the allowed range.
 */
using System.Numerics;
using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.Physics;
using OrchardDrop.Game.Tests.State;

namespace OrchardDrop.Game.Tests.Bombs;

[Collection("Data")]
public sealed class BombPartTests
{
    static (Vector2 Velocity, BombPart Part) Fling(TestRound f, Vector2 offset)
    {
        var centre = f.Scene.Create("Explosion");
        // The centre lies off the origin so that the direction has to come from the local offset:
        // a sideways piece stands at (2, 2) in the world, which would read as 45° instead of 90°.
        centre.Transform.Position = new Vector3(1, 2, -5.2f);
        var piece = new SceneObject("Piece", centre);
        piece.Transform.LocalPosition = new Vector3(offset, 0);
        piece.AddBehaviour<CircleCollider>(c => c.Radius = 0.1f);
        var body = piece.AddBehaviour<Body>(b => { b.GravityScale = 0; b.Mass = 1; });
        var part = piece.AddBehaviour<BombPart>(p => p.force = 1000);
        f.Steps(10);
        return (body.LinearVelocity, part);
    }

    [Theory]
    [InlineData(0f, 1f, 14f, 19f)]   // straight up: turned clockwise
    [InlineData(-0.1f, 1f, 19.7f, 24.8f)] // 5.7° left of up: turned further left
    [InlineData(1f, 0f, 90f, 90f)]  // sideways: left alone
    public void NoPieceFliesStraightUp(float x, float y, float minAngle, float maxAngle)
    {
        using var f = TestRound.ClassicField();
        var (v, part) = Fling(f, new Vector2(x, y));
        Assert.True(part.done);
        // The angle carries no sign, as pieces turned left and right both give positive values;
        // the side is therefore checked separately below. In the second row the same turn of 14°
        // to 19° is added to the 5.7° already there.
        Assert.InRange(BombPart.AngleFromUp(v), minAngle - 0.1f, maxAngle + 0.1f);
        if (x == 0) Assert.True(v.X > 0);
        // The force is varied by up to a quarter either way around the 1000 set in Fling.
        Assert.InRange(part.force, 750f, 1250f);
    }
}
