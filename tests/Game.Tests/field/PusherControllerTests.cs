/*
 * Builds a test field with chosen options and runs one frame, after which the controller's lists,
 * weights and pace are ready to be read. From there the tests move time on with RunGame, which
 * takes an optional stop condition, or with single physics steps, and read the controller's public
 * state. They cover the make-up of the draw list, the timing of pushes and steps, the freeze's
 * hold on the time scale, and what may delay the end after Finish.
 */
using System.Numerics;
using OrchardDrop.Engine.Util;

namespace OrchardDrop.Game.Tests.Field;

[Collection("Data")]
public sealed class PusherControllerTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void CheapFruitsWeighMoreAndTheRoundHardensNineTimes(int type)
    {
        using var round = TestRound.Field(new FieldOptions { Type = type });
        round.Frames(1);
        var pc = round.PC;

        // Type 1 has the same eight weights as type 0 and a ninth of 2, so the draw lists hold 34
        // and 36 entries.
        int[] expected = type == 0 ? [12, 9, 6, 1, 1, 1, 2, 2] : [12, 9, 6, 1, 1, 1, 2, 2, 2];
        Assert.Equal(expected, pc.probabilityList);
        Assert.Equal(9, pc.harderAddStatic);
        Assert.Equal(9, pc.harderAdd);
        Assert.Equal(type == 0 ? -0.26f : -0.3f, pc.timeOn, 2);
        // the draw list repeats each template by its weight
        Assert.Equal(expected.Sum(), pc.activeFruitsList.Count);
        for (int i = 0; i < pc.fruitsList.Count; i++)
            Assert.Equal(expected[i], pc.activeFruitsList.Count(t => t == pc.fruitsList[i]));
        // The 3 is the three weights of 1 and the 4 the two of 2, so HeartPos is 34, the sum of
        // the eight weights before the last.
        if (type == 1) Assert.Equal(12 + 9 + 6 + 3 + 4, pc.HeartPos);
    }

    [Fact]
    public void WithoutAchievementsTheDailySetIsUsed()
    {
        // Without achievements there are five weights of another set, and harderAdd stays at 0
        // where the other rounds reach 9.
        using var round = TestRound.Field(new FieldOptions { Type = 1, Achievements = false });
        round.Frames(1);
        Assert.Equal([2, 2, 30, 30, 2], round.PC.probabilityList);
        Assert.Equal(0, round.PC.harderAdd);
        Assert.Equal(-0.32f, round.PC.timeOn, 2);
    }

    [Fact]
    public void MismatchedListsDoNotStart()
    {
        using var round = TestRound.Field();
        round.Frames(1);
        round.PC.probabilityList.Add(3);
        // The field's own start has already run, so play is cleared by hand. Finding it still
        // false afterwards shows that StartGame throws before it sets the round going.
        round.PC.play = false;
        var e = Assert.Throws<InvalidOperationException>(round.PC.StartGame);
        Assert.Equal("Probability count and Fruits count must be equal.", e.Message);
        Assert.False(round.PC.play);
    }

    [Fact]
    public void TheFirstPushComesSevenSecondsInAndStartsTheCountdown()
    {
        using var round = TestRound.Field(new FieldOptions { Pushes = true });
        round.Frames(1);
        double start = round.Now;
        Func<int> pushed = () => round.PusherLeft.ChildCount + round.PusherRight.ChildCount;

        // The stop condition ends this stretch at once if a push comes early, and the count of 0
        // then fails. The next 0.3 s reach to about 7.2, and the last check narrows the push to
        // between 6.95 and 7.1.
        round.RunGame(6.9, () => pushed() > 0);
        Assert.Equal(0, pushed());
        Assert.False(round.PC.startTimer);

        round.RunGame(0.3, () => pushed() > 0);
        Assert.Equal(1, pushed());
        Assert.True(round.PC.startTimer);
        Assert.InRange(round.Now - start, 6.95, 7.1);
    }

    [Fact]
    public void AFreezeEasesTheTimeScaleDownAndBack()
    {
        using var round = TestRound.Field();
        round.Frames(1);
        var pc = round.PC;
        round.RunGame(4);
        // The scale settles at activeTmeScale plus half of timeOn. With a timeOn of -0.26, that is
        // 2 - 0.13 = 1.87 in normal play and 0.75 - 0.13 = 0.62 while frozen.
        Assert.InRange(round.Runtime.Time.Scale, 2 + pc.timeOn * 0.5f - 0.01f, 2 + pc.timeOn * 0.5f + 0.01f);

        pc.setAction(0, 10);
        round.RunGame(5);
        Assert.Equal(0.75f, pc.activeTmeScale);
        Assert.InRange(round.Runtime.Time.Scale, 0.75f + pc.timeOn * 0.5f - 0.01f, 0.75f + pc.timeOn * 0.5f + 0.01f);

        // With the 5 s before it, this passes the freeze's 10 and leaves about 4 for the scale to
        // ease back and the overlay to go.
        round.RunGame(9);
        Assert.True(pc.actions[0] <= 0);
        Assert.Equal(2f, pc.activeTmeScale);
        Assert.InRange(round.Runtime.Time.Scale, 2 + pc.timeOn * 0.5f - 0.02f, 2 + pc.timeOn * 0.5f + 0.02f);
        Assert.Empty(round.Scene.FindAllOfType<Frozen>()); // the overlay hid and went
    }

    [Fact]
    public void ASecondFreezeRestartsTheClockWithoutASecondOverlay()
    {
        using var round = TestRound.Field();
        round.Frames(1);
        round.PC.setAction(0, 10);
        round.RunGame(2);
        round.PC.setAction(0, 10);
        round.Frames(1);
        Assert.Single(round.Scene.FindAllOfType<Frozen>());
        // About 8 s were left of the first freeze. The second sets the clock back to 10 and does
        // not add up to 18, while actionsCount counts both calls.
        Assert.InRange(round.PC.actions[0], 9.8f, 10f);
        Assert.Equal(2, round.PC.actionsCount);
    }

    /// <summary>
    /// A force of -1 means none is set. The wait is then 4 to 6, a spread as wide as the
    /// StepDelayRange of 2; under force 0 or 2 both limits are a quarter of that.
    /// </summary>
    [Theory]
    [InlineData(-1, 4f, 6f)]
    [InlineData(0, 1f, 1.5f)]
    [InlineData(2, 1f, 1.5f)]
    public void AStepChangeWaitsShorterWhileAForceRuns(int force, float min, float max)
    {
        // The wait is drawn at random, so several seeds are tried against the same limits.
        foreach (int seed in new[] { 1, 2, 3, 4, 5 })
        {
            using var round = TestRound.Field(new FieldOptions { Pushes = true, Steps = [1, 3], StepDelayRange = 2, Seed = seed });
            round.Frames(1);
            if (force >= 0) round.PC.setAction(force, 20);
            // The first step holds a single push, so the run stops soon after it, when the second
            // step has taken its 3 pushes from the list.
            round.RunGame(9, () => round.PC.pushStep == 1);
            Assert.Equal(1, round.PC.pushStep);
            Assert.Equal(3, round.PC.pushesCount);
            Assert.InRange(round.PC.activeTime, min - 0.1f, max);
        }
    }

    /// Past the scene's list of step sizes a step draws its size: 5 to 24 pushes at a step change,
    /// 5 to 14 after a force (integer ranges leave out their upper end).
    [Fact]
    public void StepSizesPastTheListAreDrawnFromTheirRanges()
    {
        using var round = TestRound.Field(new FieldOptions { Pushes = true, Steps = [1], Seed = 7 });
        round.Frames(1);
        var pc = round.PC;

        var afterForce = new HashSet<int>();
        // The only listed step is the one already under way, so each call draws its size. The set
        // keeps distinct values, which must be 5 to 14 without a gap.
        for (int i = 0; i < 400; i++) { pc.NextStep(); afterForce.Add(pc.pushesCount); }
        Assert.Equal(Enumerable.Range(5, 10), afterForce.Order());

        var atChange = new HashSet<int>();
        // Twenty is how many values lie from 5 to 24. A size outside them would also count towards
        // the twenty, but the comparison below would then fail.
        for (int i = 0; i < 600 && atChange.Count < 20; i++)
        {
            pc.pushesCount = 0; // the step is used up: the next physics step changes it
            int step = pc.pushStep;
            round.Steps(1);
            Assert.Equal(step + 1, pc.pushStep);
            atChange.Add(pc.pushesCount);
        }
        Assert.Equal(Enumerable.Range(5, 20), atChange.Order());
    }

    [Fact]
    public void AfterFinishAFruitInTheBasketDoesNotHoldUpTheEnd()
    {
        using var round = TestRound.Field();
        round.Frames(1);
        var caught = round.SpawnAt(round.FruitTemplate("Caught", 1), round.Basket.Owner, new Vector2(0, -6.8f));
        round.Frames(1);
        // it lies still in the basket
        caught.GetChild(0).GetBehaviour<OrchardDrop.Engine.Physics.Body>()!.Kind = OrchardDrop.Engine.Physics.BodyKind.Static;
        round.PC.Finish();
        // Half a second is enough for the end to come, and the fruit must still exist: it is
        // passed over, not cleared away.
        round.RunGame(0.5);
        Assert.True(round.PC.getEnd());
        Assert.True(round.Basket.finish); // the end finishes the active basket
        Assert.False(caught.IsDestroyed);
    }

    [Fact]
    public void AfterFinishAMovingBombInBoundsHoldsUpTheEndAndOneFarAwayIsRemoved()
    {
        using var round = TestRound.Field();
        round.Frames(1);
        var bomb = round.SpawnAt(TestRound.ItemTemplate("Bomb_-10", tag: Tags.BombClassic), round.PusherLeft, new Vector2(0, 0));
        var body = bomb.GetChild(0).GetBehaviour<OrchardDrop.Engine.Physics.Body>()!;
        // Without gravity the bomb drifts only about half a unit in the second that follows, so it
        // is still moving and in bounds when the end is asked for.
        body.GravityScale = 0;
        body.LinearVelocity = new Vector2(0, 0.5f); // drifting, still in bounds
        round.PC.Finish();
        round.RunGame(1);
        Assert.False(round.PC.getEnd());

        // Only the child with the body is moved out, yet the whole bomb must be destroyed, and the
        // end is then free to come.
        bomb.GetChild(0).Transform.Position = new Vector3(20, 0, 0);
        round.RunGame(0.2);
        Assert.True(bomb.IsDestroyed);
        Assert.True(round.PC.getEnd());
    }
}
