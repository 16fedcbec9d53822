using System.Numerics;
using OrchardDrop.Game.Content;

namespace OrchardDrop.Game.Tests.Scenes;

public class LandingPredictionTests
{
    [Theory]
    // dropped from rest 4.905 above the line: one second
    [InlineData(0, 4.905f, 0, 0, 1f)]
    // thrown up at 9.81: up and back down to the start in two seconds
    [InlineData(0, 0, 0, 9.81f, 2f)]
    public void TimeToComeDownThroughAHeight(float x, float y, float vx, float vy, float expected)
    {
        Assert.Equal(expected, LandingPrediction.TimeToHeight(new Vector2(x, y), new Vector2(vx, vy), 0, 9.81f)!.Value, 3);
    }

    [Fact]
    public void ABodyBelowTheLineAndRisingTooLittleNeverComesThrough() =>
        Assert.Null(LandingPrediction.TimeToHeight(new Vector2(0, -3), new Vector2(0, 1), 0, 9.81f));

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(5f, 3f)]     // 1 past the right wall comes back 1 inside it
    [InlineData(-6f, -2f)]
    [InlineData(13f, -3f)]   // right wall, left wall, back again
    public void WallsFoldTheFlightBack(float x, float expected) =>
        Assert.Equal(expected, LandingPrediction.Fold(x, 4f), 4);

    [Theory]
    [InlineData(0f, 2f, 1f, 1f, 2f)]      // no wall reached
    [InlineData(3f, 2f, 1f, 1f, 3f)]      // 1 to the wall, back 1 at full speed
    [InlineData(3f, 2f, 1f, 0.5f, 3.5f)]  // back at half speed: only half a unit
    [InlineData(-3f, -4f, 1f, 0.25f, -3.25f)] // the wall after a quarter second, then 0.75 s at 1
    public void InelasticWallsSendItBackSlower(float x, float vx, float time, float restitution, float expected) =>
        Assert.Equal(expected, LandingPrediction.Across(x, vx, time, 4f, restitution), 4);
}
