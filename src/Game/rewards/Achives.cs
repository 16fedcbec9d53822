using System.Collections;

namespace OrchardDrop.Game;

/// Per-round achievements: granted during play, shown as popups after it, paid into the round.
public class Achives : Behaviour
{
    /// 0 in a Classic round, 1 in an Arcade or Daily round: a view of the scene's round.
    public int type => RoundKinds.TypeOf(Owner?.Scene is { } scene ? FieldRules.Round(scene)?.Kind : null);

    public Template? Achiv;
    public Template? AchivR;
    public int maxAchivSide = 4;
    public int[] achives = new int[19];
    public float shiftY;
    public int c;
    public Template? AddSound;
    public List<Template> AchivesSounds = new();
    public SceneObject? SoundsParent;
    public bool md;
    public bool va;

    /// Vertical distance between popups of a column, in interface units.
    public const float PopupStep = 170;

    readonly List<SceneObject> _popups = new();

    /// The popups created this round, in the order they show.
    public IReadOnlyList<SceneObject> Popups => _popups;

    readonly List<string> _granted = new();

    /// The titles granted this round, in order (the records keep them).
    public IReadOnlyList<string> Granted => _granted;

    public void AddAchiv(int i, string title, int coins)
    {
        if (achives[i] == 1 || c >= 2 * maxAchivSide) return;
        Feedback.OneShot(Scene, AddSound, 2f, parent: SoundsParent);
        c++;
        achives[i] = 1;
        _granted.Add(title);

        bool secondColumn = c > maxAchivSide;
        var template = secondColumn ? AchivR : Achiv;
        if (template == null) return;
        var popup = Spawn(template, Owner);
        _popups.Add(popup);

        var panel = popup.GetChild(0);
        if (panel.GetChild(0).GetBehaviour<UIText>() is { } coinText) coinText.Text = GameText.Of(Runtime).Number(coins);
        if (panel.GetChild(1).GetBehaviour<UIText>() is { } titleText) titleText.Text = AchievementList.ShownTitle(title, GameText.Of(Runtime));
        if (panel.GetChild(2).GetBehaviour<Achiv>() is { } achiv) achiv.Coins = coins;

        // the second column starts at the top again
        MoveDown(popup, shiftY + (secondColumn ? PopupStep * maxAchivSide : 0));
        shiftY -= PopupStep;
    }

    static void MoveDown(SceneObject popup, float by)
    {
        if (popup.GetBehaviour<UIRect>() is { } rect) rect.AnchoredPosition += new Vector2(0, by);
        else popup.Transform.LocalPosition += new Vector3(0, by, 0);
    }

    public const string ViewState = "AchivView";
    public const string StopState = "AchivStop";
    const float Tick = 0.05f;
    const int NextAfterTicks = 50; // 2.5 s before the next popup
    const int EndAfterTicks = 60;  // the last one stays 3 s

    /// How often the show handed over to the results window (tests read it).
    internal int endViews;

    public void ViewAchives(bool ch) => StartSequence(ViewAchiv(0, ch));

    public IEnumerator ViewAchiv(int i, bool ch)
    {
        va = true;
        if (shiftY == 0)
        {
            EndView();
            yield break;
        }
        yield return ShowFrom(i);
    }

    IEnumerator ShowFrom(int k)
    {
        if (k >= _popups.Count)
        {
            EndView();
            yield break;
        }
        Feedback.OneShot(Scene, AchivesSounds.ElementAtOrDefault(k), 4.5f, parent: SoundsParent);
        PanelAnimator(k)?.Play(ViewState);
        if (PopupAchiv(k) is { } shown) shown.CoinSound = AchivesSounds.ElementAtOrDefault(k + 6);
        k++;

        bool more = k < _popups.Count;
        int ticks = more ? NextAfterTicks : EndAfterTicks;
        for (int t = 0; t < ticks; t++)
        {
            yield return Wait.Seconds(Tick);
            if (!md) continue;
            md = false;
            StopPopup(k - 1);
            if (more) yield return ShowFrom(k);
            else EndView();
            yield break;
        }
        if (more) yield return ShowFrom(k);
        else EndView();
    }

    void StopPopup(int k)
    {
        PanelAnimator(k)?.Play(StopState);
        PopupAchiv(k)?.Stop();
    }

    Animator? PanelAnimator(int k) => _popups[k].ChildCount > 0 ? _popups[k].GetChild(0).GetBehaviour<Animator>() : null;

    Achiv? PopupAchiv(int k) =>
        _popups[k].ChildCount > 0 && _popups[k].GetChild(0).ChildCount > 2
            ? _popups[k].GetChild(0).GetChild(2).GetBehaviour<Achiv>()
            : null;

    /// Hands over to the round's results window.
    public void EndView()
    {
        endViews++;
        FieldRules.Round(Scene)?.ShowMenu();
    }

    protected override void FixedUpdate()
    {
        if (va && Input.TouchCount > 0 && Input.GetTouch(0).Phase == Engine.Input.TouchPhase.Began) md = true;
    }
}
