using OrchardDrop.Engine.Hosting;
using OrchardDrop.Engine.Physics;

namespace OrchardDrop.Game.Content;

/// Watches a Classic round for the headless report: fruits caught (counted as they vanish into or
/// settle in a basket), the achievements granted by title, and how the round ended.
public sealed class ClassicRoundReport : Behaviour, IReportsHeadless
{
    /// Below this a fruit that vanishes was taken by the ground boundary, not by a basket.
    const float LostBelow = -9.2f;

    readonly Dictionary<Fruit, float> _lastY = new();
    readonly HashSet<Fruit> _counted = new();
    readonly List<Fruit> _gone = new();
    readonly string?[] _titles = new string?[Titles.Length];

    public int Caught { get; private set; }

    static readonly string[] Titles =
    [
        "Tripple force", "Without loss", "Double loss", "Late life up", "Bomb professional", "Lucky for life",
        "Random coins", "Lucky coins", "Without bomb", "No forces", "3 fruits in a row", "5 fruits in a row",
        "Fruit combo babe", "Beginner fruit combo", "Beginner fruit combo", "Competent fruit combo",
        "Proficient fruit combo", "", "Professional fruit combo",
    ];

    protected override void FixedUpdate()
    {
        foreach (var fruit in Scene.OfType<Fruit>())
        {
            if (fruit.Owner.Layer != FieldLayers.Fruit || fruit.score <= 0) continue;
            _lastY[fruit] = fruit.Transform.Position.Y;
            // a catch that stays in the basket clears the fruit's loose flag
            if (!fruit.hit && _counted.Add(fruit)) Caught++;
        }
        foreach (var (fruit, y) in _lastY)
            if (fruit.IsRemoved) _gone.Add(fruit);
        foreach (var fruit in _gone)
        {
            if (_counted.Add(fruit) && _lastY[fruit] > LostBelow) Caught++;
            _lastY.Remove(fruit);
            _counted.Remove(fruit);
        }
        _gone.Clear();
        NoteAchievements();
    }

    void NoteAchievements()
    {
        var granted = FindWithTag(Tags.Achives)?.GetBehaviour<Achives>()?.achives;
        if (granted == null) return;
        for (int i = 0; i < Math.Min(granted.Length, _titles.Length); i++)
        {
            if (granted[i] != 1 || _titles[i] != null) continue;
            // the two bomb feats share an id; the run counter tells which one came
            _titles[i] = i == 4
                ? (FindWithTag(Tags.MainControl)?.GetBehaviour<ClassicControl>()?.Bomb7 <= 0 ? "Bomb professional" : "Bomb beginner")
                : Titles[i];
        }
    }

    public string Ended()
    {
        var cc = FindWithTag(Tags.MainControl)?.GetBehaviour<ClassicControl>();
        if (cc is not { finish: true }) return "playing";
        var timer = FindWithTag(Tags.Timer)?.GetBehaviour<Timer>();
        return timer != null && timer.getTime() <= 0 ? "time" : "baskets";
    }

    public void Report(ICollection<KeyValuePair<string, object>> fields)
    {
        NoteAchievements();
        var cc = FindWithTag(Tags.MainControl)?.GetBehaviour<ClassicControl>();
        fields.Add(new("score", cc?.ScoreFinal ?? 0));
        fields.Add(new("caught", Caught));
        fields.Add(new("lost", cc?.lostFruits ?? 0));
        fields.Add(new("bombs", cc?.bombCount ?? 0));
        fields.Add(new("achievements", _titles.Where(t => !string.IsNullOrEmpty(t)).ToArray()));
        fields.Add(new("coins", cc?.earn ?? 0));
        fields.Add(new("ended", Ended()));
        fields.Add(new("results", Scene.FindOfType<Autoplay>()?.RoundOver ?? false));
        fields.Add(new("gameSeconds", Math.Round(Time.Now, 2)));
        // where the basket in play stands (0 when none is): a drag in the window shows here
        var basket = Scene.FindAllOfType<BasketControl>().FirstOrDefault(b => b.Enabled && b.Owner.Tag == Tags.Basket);
        fields.Add(new("basketX", MathF.Round(basket?.Transform.Position.X ?? 0, 3)));
    }
}
