/*
 * Checks how the basket follows touch and the A key, and what a catch does to its room, the score,
 * the combo and the running forces. Each test builds its own round, runs a frame so that the scene
 * starts, and then drives it by pointer, key or dropped template. Catches go through Drop, which
 * lets physics deliver the object instead of calling the basket directly. Results are read back
 * after a set number of frames or seconds.
 */
using System.Numerics;
using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.Input;
using OrchardDrop.Engine.Physics;

namespace OrchardDrop.Game.Tests.Field;

/// <summary>
/// Test classes in one xUnit collection do not run in parallel, which matters because the rounds
/// share static state such as Data.tutorials and Vibro.Device.
/// </summary>
[Collection("Data")]
public sealed class BasketControlTests
{
    /// Drops a copy into the catching trigger and lets the step deliver it.
    static SceneObject Drop(TestRound round, Template t)
    {
        var p = round.Basket.Transform.Position;
        var root = round.SpawnAt(t, round.PusherLeft, new Vector2(p.X, p.Y));
        // Waits for two physics steps, since one frame need not contain a step. The limit of ten
        // frames ends the loop even if steps stop coming, for example once a catch has set the
        // time scale to zero.
        long steps = round.Runtime.Time.StepCount;
        for (int i = 0; i < 10 && round.Runtime.Time.StepCount < steps + 2; i++) round.Frames(1);
        return root;
    }

    [Fact]
    public void ATouchAtHeightZeroRaisesTheBasketOnlyALittleAndReleaseBringsItBack()
    {
        using var round = TestRound.Field();
        round.Frames(1);
        round.Touch(new Vector2(0, 0), down: true);
        round.Frames(1); // the first touch wakes the basket
        Assert.True(round.Basket.active);
        round.Frames(3);
        // The height follows an arctangent: atan(7.945π) is about 1.531, and minus 8.2 that gives
        // -6.669, only a third of a unit above the resting -7.
        Assert.Equal(MathF.Atan(7.945f * MathF.PI) - 8.2f, round.Basket.finalPos.Y, 3);
        Assert.Equal(-6.67f, round.Basket.finalPos.Y, 2);
        Assert.Equal(-5f, round.Basket.finalPos.Z);

        round.Touch(new Vector2(0, 0), down: false);
        round.Frames(1);
        Assert.Equal(-7f, round.Basket.finalPos.Y);
        round.RunGame(2);
        Assert.Equal(-7f, round.Basket.Transform.Position.Y, 2);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void ReleasingBelowTheLineDiscardsOnlyAClassicBasket(int type, bool discarded)
    {
        using var round = TestRound.Field(new FieldOptions { Type = type });
        round.Frames(1);
        // The first press only wakes the basket; the second moves the held pointer down, so that
        // the release happens at -10.5.
        round.Touch(new Vector2(1, -6), down: true);
        round.Frames(2);
        round.Touch(new Vector2(1, -10.5f), down: true);
        round.Frames(2);
        round.Touch(new Vector2(1, -10.5f), down: false);
        round.Frames(1);

        Assert.Equal(discarded ? -16f : -7f, round.Basket.finalPos.Y);
        Assert.Equal(discarded, round.Basket.finish);
        Assert.Equal(discarded ? "BasketFinish" : "Basket", round.Basket.Owner.Tag);
        round.RunGame(1.1);
        Assert.Equal(discarded, round.Basket.Owner.IsDestroyed);
        Assert.Equal(discarded ? 1 : 0, round.Icons.Owner.ChildCount);
    }

    [Fact]
    public void KeyASinksAnArcadeBasketButTheNextTouchBringsItBack()
    {
        using var round = TestRound.Field(new FieldOptions { Type = 1 });
        round.Frames(1);
        round.Runtime.Input.SetKey(Key.A, true);
        round.Frames(1);
        round.Runtime.Input.SetKey(Key.A, false);
        Assert.Equal(-16f, round.Basket.finalPos.Y);
        // The target is the same -16 as for a discarded classic basket, but finish stays false and
        // a later touch still brings the basket back.
        Assert.False(round.Basket.finish);
        Assert.InRange(round.Basket.del, 1.6f, 1.75f);

        round.Touch(new Vector2(0, -7), down: true);
        round.Frames(3);
        round.Touch(new Vector2(0, -7), down: false);
        round.Frames(1);
        Assert.Equal(-7f, round.Basket.finalPos.Y);
    }

    /// <summary>
    /// Room runs 2, 1, 0 and then -1: the third fruit still becomes a child of the basket, but it
    /// is not consumed and its hit flag stays false.
    /// </summary>
    [Fact]
    public void AFullBasketKeepsWhatItCatches()
    {
        using var round = TestRound.Field(new FieldOptions { BasketSize = 2 });
        round.Frames(1);
        var first = Drop(round, round.FruitTemplate("F", 1));
        var second = Drop(round, round.FruitTemplate("F", 1));
        var third = Drop(round, round.FruitTemplate("F", 1));
        round.Frames(1);

        Assert.True(first.IsDestroyed);
        Assert.True(second.IsDestroyed);
        Assert.False(third.IsDestroyed);
        Assert.Same(round.Basket.Owner, third.Parent);
        Assert.False(third.GetChild(0).GetBehaviour<Fruit>()!.hit);
        var capsules = round.Basket.Owner.GetBehaviours<CapsuleCollider>().ToList();
        Assert.True(capsules[0].Enabled);
        Assert.False(capsules[1].Enabled);
        Assert.Equal(-1, round.Basket.basketSize);
    }

    /// <summary>
    /// Starting from no room, the item adds one place and then uses it, so the size ends at 0.
    /// Without the added place it would end at -1 and the item would be kept, as with an overfull
    /// basket.
    /// </summary>
    [Theory]
    [InlineData("Ice_0", 0, 10f)]
    [InlineData("Force_0", 1, 20f)]
    [InlineData("Save_0", 2, 20f)]
    public void AForceItemAddsRoomBeforeItTakesIt(string item, int force, float seconds)
    {
        using var round = TestRound.Field(new FieldOptions { BasketSize = 0 });
        round.Frames(1);
        var caught = Drop(round, TestRound.ItemTemplate(item));
        round.Frames(1);

        Assert.Equal(0, round.Basket.basketSize);
        Assert.True(caught.IsDestroyed); // room was made for it
        // The force has already run for a few frames, so up to 0.1 seconds of its time may be
        // gone.
        Assert.InRange(round.PC.GetActions(force), seconds - 0.1f, seconds);
        if (force == 1) Assert.Single(round.Scene.FindAllOfType<FV>());
        if (force == 2) Assert.Single(round.Scene.FindAllOfType<Shield>());
    }

    [Fact]
    public void AFreezeItemShowsItsIntroductionOnceAndHoldsTheGame()
    {
        using var round = TestRound.Field();
        Data.tutorials[2] = 1;
        round.Frames(1);
        Drop(round, TestRound.ItemTemplate("Ice_0"));
        Assert.Equal(0, Data.tutorials[2]);
        Assert.Equal(0f, round.Runtime.Time.Scale);
        Assert.NotNull(round.Scene.Roots.FirstOrDefault(o => o.Name == "Tut1"));
    }

    /// <summary>
    /// The fruit is worth 2, so combos 1, 2 and 3 gain 2, 4 and 6. Pauses of 0.5 and 1.5 seconds
    /// keep the combo, while one of 2 seconds puts it back to 1.
    /// </summary>
    [Fact]
    public void CatchesInQuickSuccessionMultiplyAndAPauseRestartsTheCombo()
    {
        using var round = TestRound.Field(new FieldOptions { Type = 1 });
        round.Frames(1);
        var gains = new List<int>();
        void CatchOne()
        {
            int before = round.AC!.ScoreFinal;
            Drop(round, round.FruitTemplate("F", 2));
            gains.Add(round.AC.ScoreFinal - before);
        }
        CatchOne();
        round.RunGame(0.5);
        CatchOne();
        round.RunGame(1.5);
        CatchOne();
        round.RunGame(2);
        CatchOne();

        Assert.Equal([2, 4, 6, 2], gains);
        Assert.Equal(85, round.Vibrator.Requests.Last());
        // the catch sound of a restarted combo is at the base pitch again
        var drop = round.Sounds.Children.Last(c => c.Name == "drop");
        Assert.InRange(drop.GetBehaviour<OrchardDrop.Engine.Audio.AudioSource>()!.Pitch, 0.73f, 0.87f);
    }

    /// <summary>
    /// Three labels cap the stored Combo at 4, yet the gains match the previous combo plus one, so
    /// the fifth and sixth catches bring 5 points while Combo reads 4.
    /// </summary>
    [Fact]
    public void TheComboIsCappedOneAboveTheLabelCount()
    {
        using var round = TestRound.Field(new FieldOptions { Type = 1, Labels = 3 });
        round.Frames(1);
        var gains = new List<int>();
        var combos = new List<int>();
        for (int i = 0; i < 6; i++)
        {
            int before = round.AC!.ScoreFinal;
            Drop(round, round.FruitTemplate("F", 1));
            gains.Add(round.AC.ScoreFinal - before);
            combos.Add(round.Basket.Combo);
        }
        Assert.Equal([1, 2, 3, 4, 5, 5], gains);
        Assert.Equal([1, 2, 3, 4, 4, 4], combos);
        // one label per catch from the second; the capped ones show the last label
        Assert.Equal(1, round.Count(round.Combos, "Combo2"));
        Assert.Equal(1, round.Count(round.Combos, "Combo3"));
        Assert.Equal(3, round.Count(round.Combos, "Combo4"));
    }

    [Fact]
    public void AClassicCatchScoresThroughTheRound()
    {
        using var round = TestRound.Field(new FieldOptions { Type = 0 });
        round.Frames(1);
        Drop(round, round.FruitTemplate("F", 3));
        Drop(round, round.FruitTemplate("F", 3));
        // The second catch follows at once and counts double: 3 times 1, then 3 times 2. Two of
        // the ten places are used.
        Assert.Equal(3 + 6, round.CC!.ScoreFinal);
        Assert.Equal(8, round.Basket.basketSize);
    }
}
