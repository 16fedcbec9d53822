using System.Numerics;
using OrchardDrop.Engine.Core;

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
            CountRuns(k, ref CC.Bomb7, ref CC.Bomb5);
        }
        TestBombAchievements(Scene, Achives, CC.Bomb7, CC.Bomb5);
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
        ShowNearMissLabel(this, BombAdds, EffectsParent, k, pos, at);
    }

    /// The bonus label, floating between bomb and basket.
    internal static void ShowNearMissLabel(Behaviour bomb, List<Template> labels, SceneObject? parent, int k, Vector3 pos, Vector3 at)
    {
        if (k - 1 >= labels.Count || parent == null) return;
        var label = bomb.Spawn(labels[k - 1], parent);
        float s = bomb.Random.Range(0.8f, 1f);
        label.Transform.LocalScale = new Vector2(s, s);
        int n = parent.ChildCount;
        // later labels lie in front of earlier ones
        label.Transform.Position = (at + pos) * 0.5f + new Vector3(0, 5, -0.1f * n - 0.5f);
        label.Transform.Rotation = bomb.Random.Range(-20f, 20f);
        bomb.Destroy(label, 2.4f);
    }

    /// A paid close pass: a 7 counts towards both runs, a 5 or 6 only towards the run of fives, less starts them over.
    internal static void CountRuns(int k, ref int bomb7, ref int bomb5)
    {
        if (k == 7) { bomb7--; bomb5--; }
        else
        {
            bomb7 = 3;
            if (k >= 5) bomb5--;
            else bomb5 = 3;
        }
    }

    /// Three 7s in a row, or three passes of 5 or more, earn the bomb achievements.
    internal static void TestBombAchievements(Scene scene, Achives? achives, int bomb7, int bomb5)
    {
        if (bomb7 <= 0)
        {
            Data.MarkFunc(26);
            achives?.AddAchiv(4, "Bomb professional", 40);
            AchivEvents.Send(scene, "bombs.2");
        }
        if (bomb5 <= 0)
        {
            Data.MarkFunc(27);
            achives?.AddAchiv(4, "Bomb beginer", 15);
            AchivEvents.Send(scene, "bombs.1");
        }
    }
}
