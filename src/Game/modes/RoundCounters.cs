using System.Numerics;
using OrchardDrop.Engine.Animation;
using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.UI;

namespace OrchardDrop.Game;

/// The score and coin counters both rounds roll towards their figures, and the basket row easing
/// back to its rest.
public static class RoundCounters
{
    /// Seconds between two steps of a counter.
    public const float Step = 0.02f;

    /// A tenth of the gap, rounded up, so the counter always arrives.
    public static int Gap(int gap) => (int)Math.Ceiling(Math.Abs((long)gap) / 10.0);

    public static void EaseRow(SceneObject? row, Vector3 rest)
    {
        if (row != null) row.Transform.Position = Vector3.Lerp(row.Transform.Position, rest, 0.05f);
    }

    /// One tick of the score counter; true when it moved, so the caller may cheer a new best.
    public static bool StepScore(ref int score, int final, ref float delay, float deltaTime, Animator? anim, UIText? text)
    {
        if (score == final) return false;
        if (delay > 0) { delay -= deltaTime; return false; }
        int d = Gap(final - score);
        if (score < final)
        {
            anim?.Play("ScoreInc");
            score += d;
        }
        else
        {
            anim?.Play("ScoreDec");
            score -= d;
        }
        text?.SetNumber(score);
        delay = Step;
        return true;
    }

    /// One tick of the coin counter; the shown balance is kept in the store as it rolls.
    public static void StepCoins(ref int coins, int final, ref float delay, float deltaTime, UIText? text)
    {
        if (coins == final) return;
        if (delay > 0) { delay -= deltaTime; return; }
        int d = Gap(final - coins);
        coins += coins < final ? d : -d;
        Data.SetLastCoins(coins);
        text?.SetNumber(coins);
        delay = Step;
    }

    /// Passing the best is cheered once; falling back below it allows another cheer. A first-ever
    /// best is not cheered.
    public static void Cheer(Scene scene, Template? hooray, bool? soundOn, int score, int final, int best, ref bool newScore)
    {
        if (score > best && final != 0 && !newScore && best != 0)
        {
            Feedback.OneShot(scene, hooray, 8, soundOn, atRoot: true);
            Feedback.Vibrate(55);
            newScore = true;
        }
        else if (score < best && newScore && best != 0) newScore = false;
    }

    /// Adds to the balance, and to the round's earnings when earned, and mirrors it into the store.
    public static void AddCoins(ref int final, ref int earn, int add, bool earned)
    {
        if (earned) earn += add;
        final += add;
        Data.SetCoins(final);
    }
}
