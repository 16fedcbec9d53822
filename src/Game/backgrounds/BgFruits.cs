namespace OrchardDrop.Game;

/// Brings the fruits won for this background into the round's fruits, each at weight 3.
public class BgFruits : Behaviour
{
    public const int Weight = 3;

    public int id;
    /// Timed feature that must be ready for the fruits to come (−1: always).
    public int dataIndex = -1;

    protected override void Awake()
    {
        if (dataIndex >= 0 && !Data.GetBgFruit(dataIndex)) return;
        if (FindOfType<Achives>() == null || FindOfType<PusherController>() is not { } pusher) return;
        if (FindWithTag(Tags.Data)?.GetBehaviour<Data>() is not { } data || Data.BgFruits == null) return;
        for (int row = 0; row < Data.BgFruits.GetLength(0); row++)
        {
            if (Data.BgFruits[row, 0] != id) continue;
            int fruit = Data.BgFruits[row, 1];
            // a row naming a fruit this scene does not have is a broken save; skip it rather than crash the round
            if (fruit < 0 || fruit >= data.Fruits.Count) continue;
            pusher.fruitsList.Add(data.Fruits[fruit]);
            pusher.probabilityList.Add(Weight);
        }
    }
}
