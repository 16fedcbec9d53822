/*
 * Sets up an Arcade or Daily round and keeps its count of lives. Awake fills the lives and
 * counters; Start then chooses the basket and background, puts the basket into play, starts the
 * pusher and may freeze time under a lesson. Losses arrive through UpdateLifes, which calls Finish
 * at zero. Finish only stops play: the continue offer or the results wait for End, and
 * ContinueGame clears the finish flag and tops the lives up through UpdateLifes.
 */
using OrchardDrop.Engine.Physics;

namespace OrchardDrop.Game;

// Set-up, lives, the double tap and the stored force.
public partial class ArcadeControl
{
    protected override void Awake()
    {
        lifes = LifesCount;
        ArcadeFullEnd = false;
        SetUpCounters();
        MyBasketsWrap = FindWithTag(Tags.MyBaskets);

        RestoreSwitches();
    }

    protected override void Start()
    {
        VideoService.Start(Runtime, gameId);

        SoundsParent = Feedback.SoundsParent(Scene);
        Feedback.OneShot(Scene, GameStart, 6, SoundVal, SoundsParent);

        var table = Data.GetMyBaskets();
        int ab = Data.GetABasket();
        // The table's first column is an index into _Data.Baskets. If the chosen row is outside
        // the table or that index is too large, MyBasket keeps the template it already had.
        if (_Data != null && table != null && ab >= 0 && ab < table.GetLength(0) && table[ab, 0] < _Data.Baskets.Count)
            MyBasket = _Data.Baskets[table[ab, 0]];

        Tryes = Scene.Find("Tryes", includeInactive: true);
        // IsDaily is true while Achives is null, so this look-up must come before the tests of
        // IsDaily below, or an Arcade round would be taken for a Daily one.
        Achives = FindOfType<Achives>();

        // a Daily round opened without one available goes back to the menu
        if (IsDaily && Data.Daily <= 0) Runtime.LoadScene(SceneNames.Main);
        if (IsDaily && Data.tutorials is { } t && t[7] != 0) t[7] = 0;
        if (!IsDaily && Data.TutorialCoinsArcadeBomb > 0 && TutorialArr != null) Spawn(TutorialArr, FindWithTag(Tags.Screen));

        if (_Data != null && Data.GetBG() >= 0 && Data.GetBG() < _Data.BGs.Count)
        {
            BG = _Data.BGs[Data.GetBG()];
            Spawn(BG, FindWithTag(Tags.BGs));
        }

        if (MyBasketsWrap != null) resBasketsPos = MyBasketsWrap.Transform.Position;
        SpawnBasket();
        PC?.StartGame();

        int tutorial = IsDaily ? 5 : 1;
        if (Data.tutorials is { } tut && tut[tutorial] == 1)
        {
            tut[tutorial] = 0;
            Data.Save();
            Time.Scale = 0;
            if (Runtime.Resources.Load(IsDaily ? ResourceNames.DailyLesson : ResourceNames.ArcadeLesson) is { } overlay) Spawn(overlay);
        }
    }

    void SpawnBasket()
    {
        if (MyBasketsWrap == null || MyBasket == null) return;
        var basket = Spawn(MyBasket, MyBasketsWrap);
        RoundBaskets.Wake(basket, polygons: true, edges: false);
        if (basket.ChildCount > 0)
        {
            var body = basket.GetChild(0);
            // the row's look-ups (bombs, the end of play) know the basket in play by this tag
            body.Tag = Tags.Basket;
            if (body.GetBehaviour<BasketControl>() is { } bc)
            {
                bc.Enabled = true;
            }
        }
        basket.Transform.Position = new Vector3(0, -7, -5);
        basket.Transform.Rotation = 0;
    }

    public override void UpdateLifes(int add)
    {
        // Once no lives are left, further losses make no sound.
        if (add < 0 && lifes > 0) Feedback.OneShot(Scene, MinusLife, 2, SoundVal, SoundsParent);
        lifes += add;
        if (lifes > LifesCount) lifes = LifesCount;
        else if (lifes <= 0)
        {
            lifes = 0;
            Finish();
        }
        if (Tryes == null) return;
        // Child i - 1 is told whether life i is gone: with 2 of 3 lives left, 2 < 1 and 2 < 2 are
        // false and 2 < 3 is true, so the third shows as lost.
        for (int i = 1; i <= LifesCount && i - 1 < Tryes.ChildCount; i++)
            Tryes.GetChild(i - 1).GetBehaviour<Try>()?.UpdateStatus(lifes < i);
    }

    /// Stops play: the pusher pushes no more and the timed forces end.
    public void Finish()
    {
        finish = true;
        PC?.Finish();
    }

    /// Releases the stored force.
    public override void DoubleTap() => ReleaseForce();

    /// The basket in play: the first of the row whose body is tagged "Basket".
    BasketControl? RowBasket()
    {
        if (MyBasketsWrap == null) return null;
        // The search stops at the first tagged body, so the result is null if that body has no
        // BasketControl.
        foreach (var b in MyBasketsWrap.Children)
            if (b.ChildCount > 0 && b.GetChild(0).Tag == Tags.Basket) return b.GetChild(0).GetBehaviour<BasketControl>();
        return null;
    }
}
