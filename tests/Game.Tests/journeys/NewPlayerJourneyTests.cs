using System.Numerics;
using Xunit.Abstractions;

namespace OrchardDrop.Game.Tests.Journeys;

/// A new player's first hour, through the real scenes: every step is a tap where the button is drawn.
[Collection("Data")]
public class NewPlayerJourneyTests(ITestOutputHelper output)
{
    [Fact]
    public void ClassicRoundGiftShopAndAnArcadeRoundWithAContinue()
    {
        using var p = new Player(autoplay: true).Launch();
        try
        {
            p.UntilScene("Main", 20);
            p.AssertWayOn("the menu");

            // a Classic round, played by the computer as a player would
            p.Tap("Play");
            p.UntilScene("Classic");
            p.Until(() => p.Sees("Home"), 240, "the Classic results window");
            p.HandsOff();
            p.AssertWayOn("the Classic results");
            int earned = Data.GetCoins();
            Assert.True(earned > 200, $"a round earns coins (has {earned})");
            Assert.Equal(earned, p.Store.ReadSave().Coins);

            // a gift box, closed again
            p.Tap("Gift");
            p.Tap("Close");
            Assert.Equal(earned - 100, Data.GetCoins());
            Assert.Equal(earned - 100, p.Store.ReadSave().Coins);

            p.Tap("Home");
            p.UntilScene("Main");
            p.Tap("ShopButton");
            p.UntilScene("Market");
            p.AssertWayOn("the shop");

            // videos for coins until the cheapest basket and a background are affordable
            p.Tap("Tab2");
            for (int i = 0; i < 12 && Data.GetCoins() < 150 + 200; i++)
            {
                int before = Data.GetCoins();
                p.Tap("AdsVideoM");
                p.WatchVideo();
                Assert.True(Data.GetCoins() > before, "a watched video pays coins");
            }

            // buy the cheapest basket, then put it into the slot in place of the first one
            p.Tap("Tab0");
            int coins = Data.GetCoins();
            p.Tap("150");
            Assert.Equal(coins - 150, Data.GetCoins());
            var rows = Data.GetMyBaskets();
            Assert.Equal(2, rows.GetLength(0));
            int bought = rows[1, 0];
            p.Tap("Basket_buy"); // the bought card keeps its name and now answers taps
            p.Tap("BasketSlot");
            rows = p.Store.ReadSave().Baskets;
            Assert.Equal((bought, 1, 0), (rows[1, 0], rows[1, 1], rows[1, 2]));
            Assert.Equal(0, rows[0, 1]);

            // and a background
            p.Tap("Tab1");
            int owned = Data.MyBgs.Length;
            p.Tap("200");
            Assert.Equal(owned + 1, p.Store.ReadSave().Bgs.Length);

            p.Tap("Back");
            p.UntilScene("Main");

            // swipe the mode cards to Arcade and play it; lose, continue by video, lose again
            p.SwipeToArcade();
            Assert.Equal(1, Data.GetGameType());
            p.Tap("Play");
            p.UntilScene("Arcade");
            var arcade = p.Find<ArcadeControl>();
            p.Until(() => p.Sees("Continue") || p.Sees("Home"), 600, "the continue offer");
            p.AssertWayOn("the continue offer");
            int lives = arcade.lifes;
            p.Tap("Continue", wait: 2);
            p.WatchVideo();
            p.Until(() => arcade.lifes > lives, 5, "lives after the continue video");
            p.Until(() => p.Sees("Home"), 600, "the Arcade results window");
            p.HandsOff();
            p.AssertWayOn("the Arcade results");
            p.Tap("Home");
            p.UntilScene("Main");
            Assert.Equal(Data.GetCoins(), p.Store.ReadSave().Coins);
        }
        finally { output.WriteLine(p.Journal); }
    }
}
