using OrchardDrop.Engine.Core;

namespace OrchardDrop.Game;

// Stand-ins for calls into behaviours whose code lands from other branches (round controller,
// pusher scheduler, shield). An instance method with the same signature always wins over an
// extension method, so once the real one is merged these go quiet and can be deleted; until then
// they keep the bombs and rewards playable and testable with the documented minimal effect.
static class PendingCalls
{
    /// The round's score: penalties are ignored once the round has ended, and it never drops below 0.
    public static void UpdateScore(this ClassicControl cc, int add)
    {
        if (add < 0 && cc.isEnd) return;
        cc.ScoreFinal = Math.Max(0, cc.ScoreFinal + add);
    }

    /// The round's coin balance, mirrored into the store and saved.
    public static void UpdateCoins(this ClassicControl cc, int add, bool earned)
    {
        if (earned) cc.earn += add;
        cc.CoinsFinal += add;
        Data.SetCoins(cc.CoinsFinal);
        Data.Save();
    }

    /// Opens the results window; nothing to open until the round's interface exists.
    public static void ShowMenu(this ClassicControl cc) { }

    /// Moves the pusher on to its next step.
    public static void NextStep(this PusherController pc) => pc.pushStep++;

    /// The shield flashes on a bomb's touch.
    public static void Protect(this Shield shield)
    {
        if (shield.hide) return;
        shield.a = 1;
        shield.protect = 3;
    }
}
