namespace OrchardDrop.Game;

// The store as a round starts from it, for a recording that begins with the round: every value in
// memory (saved or not yet), and the ones that live for the session only.
public partial class Data
{
    internal static void Capture(IDictionary<string, string> into)
    {
        if (awake || version is null) return; // nothing loaded yet: a replay loads the save as the run did
        into["store"] = Convert.ToBase64String(DataFileWriter.ToBytes(ToRecord(version)));
        into["store.lastBestScore"] = StateText.Int(LastBestScore);
        into["store.lastCoins"] = StateText.Int(LastCoins);
        into["store.marketPage"] = StateText.Int(MarketPage);
        into["store.prevScene"] = StateText.Int(PrevScene);
        into["store.goMoney"] = StateText.Int(goMoney);
        into["store.saving"] = StateText.Bool(Saving);
    }

    /// Puts the captured store in memory, as loaded from `location` (a replay's own folder).
    internal static void Restore(IReadOnlyDictionary<string, string> from, SaveLocation location, Action<string> log)
    {
        if (!from.TryGetValue("store", out var store)) return;
        FlushSaves();
        CopyFrom(DataFileReader.Read(Convert.FromBase64String(store)));
        LastBestScore = StateText.Int(StateText.Get(from, "store.lastBestScore"));
        LastCoins = StateText.Int(StateText.Get(from, "store.lastCoins"));
        MarketPage = StateText.Int(StateText.Get(from, "store.marketPage"));
        PrevScene = StateText.Int(StateText.Get(from, "store.prevScene"));
        goMoney = StateText.Int(StateText.Get(from, "store.goMoney"));
        Saving = StateText.Bool(StateText.Get(from, "store.saving"));
        Location = location;
        SaveLog = log;
        awake = false;
    }
}
