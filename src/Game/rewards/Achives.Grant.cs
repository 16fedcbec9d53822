using System.Numerics;
using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.UI;

namespace OrchardDrop.Game;

// Granting: each achievement once per round, at most two columns of popups, laid out top-down.
public partial class Achives
{
    /// Vertical distance between popups of a column, in interface units.
    public const float PopupStep = 170;

    readonly List<SceneObject> _popups = new();

    /// The popups created this round, in the order they show.
    public IReadOnlyList<SceneObject> Popups => _popups;

    public void AddAchiv(int i, string title, int coins)
    {
        if (achives[i] == 1 || c >= 2 * maxAchivSide) return;
        Feedback.OneShot(Scene, AddSound, 2f, parent: SoundsParent);
        c++;
        achives[i] = 1;

        bool secondColumn = c > maxAchivSide;
        var template = secondColumn ? AchivR : Achiv;
        if (template == null) return;
        var popup = Spawn(template, Owner);
        _popups.Add(popup);

        var panel = popup.GetChild(0);
        if (panel.GetChild(0).GetBehaviour<UIText>() is { } coinText) coinText.Text = coins.ToString();
        if (panel.GetChild(1).GetBehaviour<UIText>() is { } titleText) titleText.Text = title;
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
}
