/*
 * Checks that a press and release landing before a single frame still count as taps, into the shop
 * and back.
 */
namespace OrchardDrop.Game.Tests.Journeys;

[Collection("Data")]
public sealed class QuickClickTests
{
    [Fact]
    public void AClickShorterThanAFrameOpensTheShopAndLeadsBack()
    {
        using var p = new Player();
        p.Launch("Main");
        p.Seconds(1);

        p.QuickTap("ShopButton");
        p.UntilScene("Market");
        p.Seconds(1);
        p.QuickTap("Back");
        p.UntilScene("Main");
    }
}
