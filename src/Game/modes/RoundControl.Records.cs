namespace OrchardDrop.Game;

// What a round adds to the records: counted as it plays, kept once it is over for good.
public abstract partial class RoundControl
{
    /// Fruits caught and bombs that fell past without going off, this round.
    public int fruitsCaught, bombsPassed;
    int _recordsCoins;
    double _recordsStart;
    bool _recorded;

    void StartRecords()
    {
        fruitsCaught = bombsPassed = 0;
        _recordsCoins = CoinsFinal;
        _recordsStart = Time.RealNow;
        _recorded = false;
        // read (or rebuilt from the save) before this round marks anything in the save
        Records.Of(Runtime);
    }

    /// The round is over for good: its figures go into the records, once. The coins are all the
    /// round paid so far (achievements, close bomb passes, a Daily's pay-out); the time is real time.
    protected void KeepRecords()
    {
        if (_recorded) return;
        _recorded = true;
        var titles = Kind == RoundKind.Daily ? [] : Achives?.Granted.ToArray() ?? [];
        Records.Keep(Runtime, new Records.Round(Kind, ScoreFinal, fruitsCaught, bombsPassed,
            Math.Max(0, CoinsFinal - _recordsCoins), Time.RealNow - _recordsStart, titles));
    }
}
