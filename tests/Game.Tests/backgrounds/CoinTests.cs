/*
 * Checks the coin features of the backgrounds: the braking of coins near the counter, the
 * ShakeCoins bank that pays out on shakes and taps, and the BG14 chest that opens once. Bank
 * builds a classic round with a ShakeCoins object and feeds it acceleration from a script. Tests
 * then advance physics steps or frames and compare the bank's balance with the round's CoinsFinal
 * and the saved Data.
 */
using System.Numerics;
using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.Rendering;
using OrchardDrop.Game.Tests.Bombs;

namespace OrchardDrop.Game.Tests.Backgrounds;

[Collection("Data")]
public sealed class CoinTests
{
    [Theory]
    [InlineData(0f, 0.75f)]   // at the counter: braked to three quarters, no pull
    [InlineData(5f, 1f)]      // from 5 units out nothing is braked
    [InlineData(8f, 1f)]
    public void CoinsAreBrakedOnlyNearTheCounter(float distance, float kept)
    {
        var v = new Vector3(1, 0, 0);
        var target = new Vector3(0, distance, 0);
        // A pull of 16 over 0.1 s adds 1.6 towards the target. At 5 units (1, 0) becomes (1, 1.6)
        // and is kept whole; at 0 there is no direction to pull in, so (1, 0) is only braked to
        // (0.75, 0).
        var after = CoinHoming.Velocity(v, Vector3.Zero, target, 16, 0.1f);
        var pulled = distance > 0 ? v + new Vector3(0, 1.6f, 0) : v;
        Assert.Equal(pulled.X * kept, after.X, 4);
        Assert.Equal(pulled.Y * kept, after.Y, 4);
    }

    sealed class Bank : IDisposable
    {
        public readonly TestRound F;
        public readonly ShakeCoins Coins;
        public readonly ParticleSystem Stream;
        public bool Shaking;

        public Bank(float coins)
        {
            F = TestRound.ClassicField();
            // The balance must be in Data before the bank starts, since that is where it gets its
            // opening amount.
            Data.SetBG4Coins(coins);
            var o = F.Scene.Create("Jar");
            Stream = o.AddBehaviour<ParticleSystem>(p => p.PlayOnAwake = false);
            Coins = o.AddBehaviour<ShakeCoins>(s => s.coinsEffect = Stream);
            F.Host.FrameTime = 0.02f; // one physics step a frame
            // The script looks at Shaking on each frame, so a test can start the shake midway by
            // setting the field. At rest it reports (0, -1, 0).
            F.Host.Script = (_, input) => input.SetAcceleration(Shaking ? new Vector3(3, -1, 0) : new Vector3(0, -1, 0));
            F.Host.RunFrames(1);
        }

        public void Dispose() => F.Dispose();
    }

    [Fact]
    public void ABankOfTwoPaysTwoCoinsOnTheThirdAndFifthShakeThenEmpties()
    {
        using var bank = new Bank(2);
        int start = bank.F.CC.CoinsFinal;
        bank.Shaking = true;
        var paid = new List<int>();
        // The shake has to build up before a coin drops, so the payments come on steps 3 and 5. On
        // step 6 the balance is below zero, and step 7 sets it back to 0 and stops the stream; two
        // coins are paid, no more.
        for (int step = 1; step <= 7; step++)
        {
            int before = bank.F.CC.CoinsFinal;
            bank.F.Steps(1);
            if (bank.F.CC.CoinsFinal > before) paid.Add(step);
            if (step == 6) Assert.True(bank.Coins.Coins < 0, "spent below zero");
        }
        Assert.Equal([3, 5], paid);
        Assert.Equal(start + 2, bank.F.CC.CoinsFinal);
        Assert.Equal(0, bank.Coins.Coins);
        Assert.Equal(0, Data.BG4Coins);
        Assert.False(bank.Stream.IsPlaying);
        Assert.Equal(1, Data.Funcs[3]);
    }

    [Fact]
    public void EachTapLoosensFourTenthsOfACoinEvenOverSeveralSteps()
    {
        using var bank = new Bank(10);
        // Counting the same tap again in each physics step would loosen far more than 0.4. Five
        // taps must give exactly 2 loosened coins and leave 8 of the 10.
        bank.F.Host.FrameTime = 0.05f; // two or three physics steps a frame
        bool down = false;
        bank.F.Host.Script = (_, input) => input.SetPointer(new Vector2(100, 100), down);
        for (int tap = 0; tap < 5; tap++)
        {
            // One frame down and one up make a separate press of each round of the loop.
            down = true; bank.F.Host.RunFrames(1);
            down = false; bank.F.Host.RunFrames(1);
        }
        Assert.Equal(2f, bank.Coins.activeCoins, 3);
        Assert.InRange(bank.Coins.Coins, 7.99f, 8.01f);
    }

    [Fact]
    public void OutsideARoundTheBankDoesNothing()
    {
        using var bank = new Bank(10);
        // Without the tag a newly added bank finds no round, so shaking must leave its activeCoins
        // at 0.
        bank.F.Scene.FindWithTag("MainControl")!.Tag = "Untagged";
        var lone = bank.F.Scene.Create("Other").AddBehaviour<ShakeCoins>();
        bank.Shaking = true;
        bank.F.Steps(5);
        Assert.Equal(0, lone.activeCoins);
    }

    [Fact]
    public void OnlyTheFirstKeyOfASceneOpensTheChest()
    {
        using var f = TestRound.ClassicField();
        var chest = f.Scene.Create("Chest").AddBehaviour<BG14>();
        f.Host.RunFrames(1);
        // The chest's content varies, so the test checks its bounds and that it is a multiple of
        // 5, then uses the actual amount below.
        Assert.InRange(chest.Coins, 5, 50);
        Assert.Equal(0, chest.Coins % 5);
        int coins = chest.Coins, start = f.CC.CoinsFinal;
        chest.Owner.SendMessage("CoinsAdd");
        // The second message must add nothing, so the total below rises by one content and not
        // two.
        chest.Owner.SendMessage("CoinsAdd");
        Assert.Equal(start + coins, f.CC.CoinsFinal);

        chest.pushCoins();
        Assert.False(Data.GetBgFruit(0));
        Assert.Equal(1, Data.Funcs[7]);
        // The behaviour takes itself off its object some time after pushCoins; 8.2 s is long
        // enough for that.
        f.Host.RunSeconds(8.2);
        Assert.Null(chest.Owner.GetBehaviour<BG14>());
    }
}
