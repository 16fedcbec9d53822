using System.Collections;
using OrchardDrop.Engine.Animation;
using OrchardDrop.Engine.Core;

namespace OrchardDrop.Game;

// Showing the popups after the round, one by one, a tap moving on to the next.
public partial class Achives
{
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
