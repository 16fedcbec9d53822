namespace OrchardDrop.Game;

/// What the game keeps for the whole process by design, from one scene to the next: the store's
/// values, the fruit streak that runs on across baskets, what the backgrounds remember and the
/// vibrator. Everything else a run is set up with belongs to its runtime. One reset point, for
/// tests that need a process that has not played yet.
public static class ProcessWide
{
    public static void ResetForTests()
    {
        Data.ResetForTests();
        BasketControl.lastFruit = "";
        BasketControl.lastFruitsCount = 0;
        RememberedBackgrounds.Forget();
        Vibro.Device = null;
    }
}
