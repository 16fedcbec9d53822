using System.Globalization;
using OrchardDrop.Engine.Platform;

namespace OrchardDrop.Game;

/// What the background and basket offers share: reading a price, the offer's text, the video
/// service, and taking a bought item out of the gift box's drum.
public static class ShopOffers
{
    public const string VideoPlacement = "rewardedVideoItem";
    /// Prize kinds of the gift box that the shop also sells.
    public const int BasketPrize = 3, BackgroundPrize = 4;

    /// The video offer a price points at: (k, videos needed), or null for a coin price or an offer
    /// of another kind.
    public static Vector2? VideoOffer(int price, IReadOnlyList<Vector3> itemsInfo)
    {
        if (price >= 0) return null;
        int k = -price - 1;
        if (k >= itemsInfo.Count || itemsInfo[k].X != 0) return null;
        return new Vector2(k, itemsInfo[k].Y);
    }

    /// "done / needed" for a video offer (the needed count in its shortest form), else the price.
    public static string OfferText(int price, float[] videoData, GameText texts)
    {
        if (videoData.Length < 2) return texts.Number(price);
        int k = (int)videoData[0];
        int done = Data.doneADS != null && k < Data.doneADS.Length ? Data.doneADS[k] : 0;
        return texts.Format("shop.videos", "done", texts.Number(done), "needed", videoData[1].ToString(texts.Culture));
    }

    public static bool VideosComplete(float[] videoData) =>
        videoData.Length >= 2 && (int)videoData[0] < (Data.doneADS?.Length ?? 0) && videoData[1] <= Data.doneADS![(int)videoData[0]];

    /// Counts one more finished video for the offer; false when the save has no counter for it.
    public static bool CountVideo(float[] videoData)
    {
        int k = (int)videoData[0];
        if (Data.doneADS == null || k >= Data.doneADS.Length) return false;
        Data.doneADS[k] += 1;
        return true;
    }

    /// A finished video counts towards the offer and refreshes its text; true once the offer's
    /// videos are complete.
    public static bool VideoWatched(Behaviour from, AdResult result, float[] videoData, Template? click, Action refresh)
    {
        if (result != AdResult.Finished || videoData.Length < 2) return false;
        Feedback.Click(from.Scene, click);
        if (!CountVideo(videoData)) return false;
        Data.Save();
        refresh();
        return VideosComplete(videoData);
    }

    /// The balance when it covers a coin price; otherwise null, a short purse going to the coin page.
    /// A negative price that is no video offer is not for sale (it would pay the buyer).
    public static int? BalanceFor(int price, MarketControl? mc)
    {
        if (price < 0) return null;
        int balance = Data.GetCoins();
        if (balance < price)
        {
            mc?.GoToMoney();
            return null;
        }
        return balance;
    }

    /// Shows the item video, or flashes the no-video warning.
    public static void ShowVideo(Behaviour from, Action<AdResult> result)
    {
        var ads = from.Runtime.Service<IAdvertising>();
        if (ads != null && ads.IsReady(VideoPlacement)) ads.Show(VideoPlacement, result);
        else from.FindOfType<IW>()?.Alert();
    }

    /// The first gift-box prize that grants this item; −1 when none does.
    public static int PrizeIndex(IReadOnlyList<Vector3> boxVal, int kind, int id)
    {
        for (int j = 0; j < boxVal.Count; j++)
            if ((int)boxVal[j].X == kind && (int)boxVal[j].Y == id) return j;
        return -1;
    }

    /// An item bought in the shop can no longer be won: its first row in the prize table is spent.
    public static void TakeOutOfDrum(IReadOnlyList<Vector3> boxVal, int[,]? table, int kind, int id)
    {
        int j = PrizeIndex(boxVal, kind, id);
        if (j < 0 || table == null) return;
        for (int r = 0; r < table.GetLength(0); r++)
            if (table[r, 0] == j)
            {
                table[r, 2] = 0;
                return;
            }
    }

    public static int[,] WithRow(int[,]? table, int a, int b, int c)
    {
        int rows = table?.GetLength(0) ?? 0;
        var grown = new int[rows + 1, 3];
        for (int r = 0; r < rows; r++)
            for (int col = 0; col < 3; col++) grown[r, col] = table![r, col];
        grown[rows, 0] = a;
        grown[rows, 1] = b;
        grown[rows, 2] = c;
        return grown;
    }

    public static void Analytics(Behaviour from, string name, int id) =>
        from.Runtime.Service<IAnalytics>()?.CustomEvent(name, new Dictionary<string, object> { ["id"] = id });

    /// The offer's price text: the text on its third child.
    public static UIText? PriceText(SceneObject offer) =>
        offer.ChildCount > 2 ? offer.GetChild(2).GetBehaviour<UIText>() : null;

    /// A video offer's price icon becomes the video picture at its own size.
    public static void UseVideoIcon(SceneObject offer, object? sprite)
    {
        if (offer.ChildCount <= 2 || offer.GetChild(2).ChildCount == 0 || sprite is not Engine.Rendering.Sprite s) return;
        if (offer.GetChild(2).GetChild(0).GetBehaviour<UIImage>() is not { } icon) return;
        icon.Sprite = s;
        icon.SetNativeSize();
    }

    public static void SetEnabled<T>(SceneObject o, bool on) where T : Behaviour
    {
        if (o.GetBehaviour<T>() is { } b) b.Enabled = on;
    }

    public static void Tint(SceneObject? o, float alpha)
    {
        if (o?.GetBehaviour<UIImage>() is { } image) image.Color = new Color4(1, 1, 1, alpha);
    }
}
