using System.Numerics;

namespace OrchardDrop.Game;

// The near-miss bonus of the arcade bomb: points for a close pass, and in Arcade the same number
// of coins; runs of close passes earn the bomb achievements.
public partial class Bomb
{
    void TestNearMiss()
    {
        if (basket == null || AC == null) return;
        var pos = Transform.Position;
        var at = basket.Transform.Position;
        minDist = Math.Min(minDist, Vector2.Distance(new Vector2(at.X, at.Y), new Vector2(pos.X, pos.Y)));
        if (!(at.Y - 2.5f > pos.Y)) return; // decided only once the bomb is well below the basket

        if (BombClassic.NearMissBonus(minDist) is not { } k)
        {
            AC.Bomb5 = 3;
            AC.Bomb7 = 3;
            return;
        }

        addCoin = true;
        if (k == 0)
        {
            AC.Bomb7 = 3;
            AC.Bomb5 = 3;
            return;
        }

        mainAdd = k;
        AC.UpdateScore(k);
        if (Achives != null)
        {
            if (FindOfType<TutorialArrow>() is { } arrow) arrow.alpha = 1;
            if (Data.TutorialCoinsArcadeBomb >= 0)
            {
                Data.TutorialCoinsArcadeBomb--;
                Data.Save();
            }
            AC.UpdateCoins(k, false);
        }

        BombClassic.CountRuns(k, ref AC.Bomb7, ref AC.Bomb5);
        if (Achives != null) BombClassic.TestBombAchievements(Scene, Achives, AC.Bomb7, AC.Bomb5);

        BombClassic.ShowNearMissLabel(this, BombAdds, EffectsParent, k, pos, at);
        Feedback.OneShot(Scene, BombAddSound, 1.8f, SoundOn, SoundParent);
    }
}
