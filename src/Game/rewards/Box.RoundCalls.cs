using System.Collections;

namespace OrchardDrop.Game;

// Stand-ins for the gift-box operations the round calls, until the prize drum itself lands.
public partial class Box
{
    public int GetPrizes(bool gold)
    {
        cc ??= FindOfType<ClassicControl>();
        if (cc == null || cc.CoinsFinal < 100) return -1;
        cc.UpdateCoins(-100, false);
        return 0;
    }

    public IEnumerator HidePrize()
    {
        yield return null;
        if (Object == null) yield break;
        foreach (var prize in Object.Children.ToArray()) Destroy(prize);
    }
}
