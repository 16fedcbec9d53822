using System.Numerics;

namespace OrchardDrop.Game;

// The near-miss bonus: a bomb that passed close by the basket pays points and coins, and runs of
// close passes earn the bomb achievements.
public partial class BombClassic
{
    /// Nearest approaches from here on never count as a near miss.
    const float FarPass = 1.8f;
    const float Reach = 3.35f;

    /// The bonus for a pass whose nearest approach was `nearest`: 7 within about 3.35, falling steeply
    /// to 0 beyond about 4.45; null for a pass that never came within 5.15 (the test stays open).
    internal static int? NearMissBonus(float nearest)
    {
        float o = nearest - Reach;
        if (o >= FarPass) return null;
        float s = 1.5f * o - 2.65f;
        return Math.Min((int)(s * s), 7);
    }

    /// Coins paid beside a bonus of k points.
    internal static int NearMissCoins(int k) => k / 2;

    void TestNearMiss()
    {
        if (basket == null || CC == null) return;
        var pos = Transform.Position;
        var at = basket.Transform.Position;
        minDist = Math.Min(minDist, Vector2.Distance(new Vector2(at.X, at.Y), new Vector2(pos.X, pos.Y)));
        if (!(at.Y - 2.5f > pos.Y)) return; // decided only once the bomb is well below the basket

        if (NearMissBonus(minDist) is not { } k)
        {
            CC.Bomb5 = 3;
            CC.Bomb7 = 3;
            return;
        }

        if (k == 0)
        {
            addCoin = true;
            CC.Bomb7 = 3;
            CC.Bomb5 = 3;
        }
        else
        {
            PayNearMiss(k, pos, at);
            addCoin = true;
            if (k == 7) { CC.Bomb7--; CC.Bomb5--; }
            else
            {
                CC.Bomb7 = 3;
                if (k >= 5) CC.Bomb5--;
                else CC.Bomb5 = 3;
            }
        }
        TestBombAchievements();
    }

    void PayNearMiss(int k, Vector3 pos, Vector3 at)
    {
        if (Achives != null)
        {
            if (FindOfType<TutorialArrow>() is { } arrow) arrow.alpha = 1;
            if (Data.TutorialCoinsClassicBomb >= 0)
            {
                Data.TutorialCoinsClassicBomb--;
                Data.Save();
            }
            CC!.UpdateCoins(NearMissCoins(k), false);
        }
        Feedback.OneShot(Scene, BombAddSound, 1.8f, CC!.SoundVal, SoundParent);
        CC.UpdateScore(k);

        if (k - 1 < BombAdds.Count && EffectsParent != null)
        {
            var label = Spawn(BombAdds[k - 1], EffectsParent);
            float s = Random.Range(0.8f, 1f);
            label.Transform.LocalScale = new Vector2(s, s);
            int n = EffectsParent.ChildCount;
            // later labels lie in front of earlier ones
            label.Transform.Position = (at + pos) * 0.5f + new Vector3(0, 5, -0.1f * n - 0.5f);
            label.Transform.Rotation = Random.Range(-20f, 20f);
            Destroy(label, 2.4f);
        }
    }

    void TestBombAchievements()
    {
        if (CC!.Bomb7 <= 0)
        {
            Data.MarkFunc(26);
            Achives?.AddAchiv(4, "Bomb professional", 40);
            AchivEvents.Send(Scene, "bombs.2");
        }
        if (CC.Bomb5 <= 0)
        {
            Data.MarkFunc(27);
            Achives?.AddAchiv(4, "Bomb beginer", 15);
            AchivEvents.Send(Scene, "bombs.1");
        }
    }
}
