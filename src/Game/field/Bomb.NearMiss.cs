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

        if (k == 7) { AC.Bomb7--; AC.Bomb5--; }
        else
        {
            AC.Bomb7 = 3;
            if (k >= 5) AC.Bomb5--;
            else AC.Bomb5 = 3;
        }
        if (Achives != null) TestBombAchievements();

        ShowLabel(k, pos, at);
        Feedback.OneShot(Scene, BombAddSound, 1.8f, SoundOn, SoundParent);
    }

    void ShowLabel(int k, Vector3 pos, Vector3 at)
    {
        if (k - 1 >= BombAdds.Count || EffectsParent == null) return;
        var label = Spawn(BombAdds[k - 1], EffectsParent);
        float s = Random.Range(0.8f, 1f);
        label.Transform.LocalScale = new Vector2(s, s);
        int n = EffectsParent.ChildCount;
        // later labels lie in front of earlier ones
        label.Transform.Position = (at + pos) * 0.5f + new Vector3(0, 5, -0.1f * n - 0.5f);
        label.Transform.Rotation = Random.Range(-20f, 20f);
        Destroy(label, 2.4f);
    }

    void TestBombAchievements()
    {
        if (AC!.Bomb7 <= 0)
        {
            Data.MarkFunc(26);
            Achives?.AddAchiv(4, "Bomb professional", 40);
            AchivEvents.Send(Scene, "bombs.2");
        }
        if (AC.Bomb5 <= 0)
        {
            Data.MarkFunc(27);
            Achives?.AddAchiv(4, "Bomb beginer", 15);
            AchivEvents.Send(Scene, "bombs.1");
        }
    }
}
