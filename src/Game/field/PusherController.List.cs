/*
 * Prepares what the pushers throw. Start fills two parallel lists, templates and their weights,
 * and StartGame expands them into activeFruitsList, where a template appears as many times as its
 * weight. A uniform draw from that list is then a weighted one, so Start has to run before
 * StartGame.
 */
using OrchardDrop.Game.Content;

namespace OrchardDrop.Game;

// Building the weighted list and starting the pushes.
public partial class PusherController
{
    public const string EqualCountsMessage = "Probability count and Fruits count must be equal.";

    protected override void Start()
    {
        actionsCount = 0;
        fruitsList.Clear();
        probabilityList.Clear();
        Achives = Scene.FindOfType<Achives>();
        Round = FieldRules.Round(Scene);
        if (Round?.TimeOn is { } own) timeOn = own;
        // Comes after the round's own value because it must override it when there are no
        // achievements.
        if (Achives == null) timeOn = -0.32f;

        int heartWeight;
        if (Achives != null)
        {
            var data = FindWithTag(Tags.Data)?.GetBehaviour<Data>();
            var points = new List<int>();
            if (data != null)
                foreach (int d in data.DefaultFruits)
                {
                    fruitsList.Add(data.Fruits[d]);
                    points.Add(data.FruitsPoints[d]);
                }
            var w = PushWeights.For(points, harder.Count, arcade: Round?.OnLives == true);
            probabilityList.AddRange(w.Fruits);
            // harderAdd counts down as hardenings happen, while harderAddStatic keeps the starting
            // number that sets their pace.
            harderAdd = harderAddStatic = w.Hardenings;
            Add(force1Obj, w.Force);
            Add(force2Obj, w.Force);
            Add(force3Obj, w.Force);
            foreach (var t in harder) Add(t, w.Harder);
            heartWeight = w.Heart;
        }
        else
        {
            Add(force2Obj, 2);
            Add(force3Obj, 2);
            foreach (var t in harder) Add(t, 30);
            heartWeight = 2;
        }

        SoundParent = Feedback.SoundsParent(Scene);
        // Hearts go in last, so the entries before HeartPos are other items that Push can draw in
        // place of a heart.
        if (Round?.OnLives == true) Add(HeartObj, heartWeight);
    }

    void Add(Template? template, int weight)
    {
        if (template == null) return;
        fruitsList.Add(template);
        probabilityList.Add(weight);
    }

    public void StartGame()
    {
        activeFruitsList.Clear();
        activeTime = 7;
        pushStep = 0;
        // Without listed steps the count starts at 0, which makes the first physics step change to
        // a step of random length.
        pushesCount = pusherSteps.Count > 0 ? pusherSteps[0] : 0;
        if (probabilityList.Count != fruitsList.Count) throw new InvalidOperationException(EqualCountsMessage);
        for (int i = 0; i < fruitsList.Count; i++)
        {
            // With weights 3 and 2 ahead of a heart of weight 2, HeartPos is 5 and the hearts fill
            // indices 5 and 6.
            if (fruitsList[i].Name == "Heart") HeartPos = activeFruitsList.Count;
            for (int k = 0; k < probabilityList[i]; k++) activeFruitsList.Add(fruitsList[i]);
        }
        play = true;
    }
}
