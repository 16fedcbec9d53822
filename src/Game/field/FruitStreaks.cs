/*
 * Rewards runs of the same fruit and combinations among the last four catches. OnCatch first
 * updates the run counter, which is static and so shared by all baskets, then pushes the fruit's
 * name onto the basket's own localCombo and tries each pattern in Data.Combos against it. Grants
 * go to the achievements and to the analytics event, and the store is saved once at the end.
 */
namespace OrchardDrop.Game;

/// Streaks of like fruits and combo patterns, examined on every catch of a fruit.
public static class FruitStreaks
{
    const float Used = -20;

    public static void OnCatch(BasketControl basket, SceneObject caught)
    {
        string n = caught.Name;
        // Counts repeats after the first fruit: three apples running give 0, 1, 2, so the value 2
        // below means three in a row and 4 means five.
        if (n != BasketControl.lastFruit) BasketControl.lastFruitsCount = 0;
        else BasketControl.lastFruitsCount++;

        var scene = basket.Scene;
        var achives = basket.Achives ?? scene.FindOfType<Achives>();
        if (achives == null) return; // a Daily round recognises nothing
        if (caught.GetBehaviour<Fruit>() is not { score: > 0 }) return;

        BasketControl.lastFruit = n;
        if (BasketControl.lastFruitsCount == 2)
        {
            Data.MarkFunc(23);
            Grant(achives, 10, "3 fruits in a row", 10, "rowFruits.3");
        }
        else if (BasketControl.lastFruitsCount == 4)
            Grant(achives, 11, "5 fruits in a row", 25, "rowFruits.5");

        var row = basket.localCombo;
        // Shifts from the far end so each name is copied before it is overwritten; index 0 is the
        // newest catch.
        for (int i = row.Length - 1; i > 0; i--) row[i] = row[i - 1];
        row[0] = n;

        var data = basket.data ?? scene.FindWithTag(Tags.Data)?.GetBehaviour<Data>();
        if (data != null)
            foreach (var pattern in data.Combos) Recognise(achives, data.ComboIds, pattern, row);
        Data.Save();
    }

    static void Recognise(Achives achives, List<string> ids, System.Numerics.Vector4 pattern, string[] row)
    {
        Span<float> u = [pattern.X, pattern.Y, pattern.Z, pattern.W]; // on the stack: every catch tries every pattern
        int matched = 4;
        for (int i = 0; i < 4; i++)
        {
            int k = FirstMatch(u, ids, row[i]);
            // A used slot turns negative and cannot match again, so two apples in the row need two
            // apple slots in the pattern.
            if (k >= 0) { u[k] = Used; continue; }
            // Only a miss on the oldest of the four catches still leaves a three-fruit match; an
            // earlier miss rules the pattern out.
            matched = i == 3 ? 3 : 0;
            break;
        }

        if (matched == 4)
        {
            Data.MarkFunc(22);
            Grant(achives, 12, "Fruit combo babe", 10, "combo.1");
            // Emptying the row keeps the rewarded fruits from counting towards another pattern.
            Clear(row);
        }
        else if (matched == 3 && u[0] > -19 && u[0] < 0)
        {
            // a three-fruit pattern: its three fruits are the last three caught, in any order
            Data.MarkFunc(21);
            switch ((int)u[0])
            {
                case -12: Grant(achives, 13, "Beginner fruit combo", 20, "combo.2"); break;
                case -13: Grant(achives, 14, "Beginner fruit combo", 20, "combo.2"); break;
                case -14: Grant(achives, 15, "Competent fruit combo", 40, "combo.3"); break;
                case -15: Grant(achives, 16, "Proficient fruit combo", 30, "combo.4"); break;
                case -17: Grant(achives, 18, "Professional fruit combo", 50, "combo.5"); break;
            }
            Clear(row);
        }
    }

    /// The first slot of the pattern naming the fruit `name`, or -1.
    static int FirstMatch(ReadOnlySpan<float> slots, List<string> ids, string name)
    {
        for (int k = 0; k < slots.Length; k++)
        {
            float c = slots[k];
            if (c >= 0 && (int)c < ids.Count && ids[(int)c] == name) return k;
        }
        return -1;
    }

    static void Grant(Achives achives, int i, string title, int coins, string achiv)
    {
        achives.AddAchiv(i, title, coins);
        AchivEvents.Send(achives.Scene, achiv);
    }

    static void Clear(string[] row) => Array.Fill(row, "");
}
