namespace OrchardDrop.Game.Content;

// The side panels a wide window shows beside a round (SidePanels places and fills them).
public static partial class ClassicUi
{
    static readonly Color4 PanelTint = new(0.2f, 0.13f, 0.3f, 0.62f);
    static readonly Color4 Caption = new(1f, 0.93f, 0.8f, 0.85f);

    /// What the round's side panels list as its keys: the round's own bindings and the help card's.
    static readonly Control[] HintedControls = [Control.MoveLeft, Control.ReleaseForce, Control.Discard, Control.Pause, Control.Help];

    /// Both panels under one parent that lets touches through; `storedBest` is the best this kind of
    /// round keeps (null for none), `achievements` whether the round grants any.
    static SidePanels BuildSidePanels(SceneObject ui, CanvasScaler scaler, Func<int>? storedBest, bool achievements, bool classic)
    {
        var root = UIFactory.Fill(ui, "SidePanels").Owner;
        UIFactory.Group(root, interactable: false, blocksTouches: false);
        var panels = root.AddBehaviour(new SidePanels { Scaler = scaler, StoredBest = storedBest });

        // the left: the round's figures
        float leftHeight = storedBest != null ? 300 : 210;
        var left = SidePanel(root, "SideLeft", Anchor.Left, leftHeight);
        float y = leftHeight / 2 - 46;
        panels.Score = Figure(left, "Score", "@side.score", ref y, 44, Color4.White);
        if (storedBest != null) panels.Best = Figure(left, "Best", "@side.best", ref y, 36, Gold);
        panels.Coins = Figure(left, "Coins", "@side.coins", ref y, 36, Gold);
        panels.Left = left.GetBehaviour<UIRect>();

        // the right: the keys, then this round's achievements
        // the help card's lines for them, with the keys the player bound, in the player's language
        var texts = GameText.Of(root);
        var live = Controls.HelpLines(BindingSet.Of(root.Scene!.Runtime), texts).ToList();
        var hints = HintedControls.Where(c => classic || c != Control.Discard).Select(c => Controls.Find(c)!.What).Distinct()
            .Select(what => live.First(l => l.What == what)).Select(l => (KeyNames: DesktopOverlay.Help(texts, l.Keys), What: DesktopOverlay.Help(texts, l.What)))
            .ToArray();
        const float row = 44, earnedHeight = 150;
        float rightHeight = 70 + hints.Length * row + (achievements ? earnedHeight : 0);
        var right = SidePanel(root, "SideRight", Anchor.Right, rightHeight);
        y = rightHeight / 2 - 36;
        Label(right, "KeysCaption", "@side.keys", new Vector2(0, y), new Vector2(200, 28), 22, Caption, shadow: 0);
        y -= 40;
        for (int i = 0; i < hints.Length; i++, y -= row)
        {
            Label(right, "Key" + i, hints[i].KeyNames, new Vector2(0, y + 8), new Vector2(212, 24), 20, Gold, shadow: 1.5f);
            Label(right, "What" + i, hints[i].What, new Vector2(0, y - 12), new Vector2(212, 20), 16, Cream, shadow: 0);
        }
        if (achievements)
        {
            var earned = UIFactory.Rect(right, "Earned", new Vector2(0, y - earnedHeight / 2 + row / 2), new Vector2(PanelWidth, earnedHeight)).Owner;
            Label(earned, "EarnedCaption", "@side.thisRound", new Vector2(0, earnedHeight / 2 - 20), new Vector2(200, 28), 22, Caption, shadow: 0);
            panels.Earned = UIFactory.Text(earned, "EarnedList", "@side.nothingYet", new Vector2(0, -16), new Vector2(212, 100), 17, Cream, bestFit: true);
            panels.Earned.VerticalAlign = VerticalAlign.Top;
        }
        panels.Right = right.GetBehaviour<UIRect>();
        return panels;
    }

    const float PanelWidth = SidePanels.PanelWidth;

    static SceneObject SidePanel(SceneObject root, string name, Vector2 edge, float height)
    {
        // anchored on the view's edge, centred on the point SidePanels moves out into the margin
        var image = UIFactory.Image(root, name, Sprite("ui/panel/small"), new Vector2(0, 60), new Vector2(PanelWidth, height),
            anchor: edge, preserveAspect: false, color: PanelTint);
        image.Owner.GetBehaviour<UIRect>()!.Pivot = Anchor.Center;
        image.Owner.SetActive(false);
        return image.Owner;
    }

    static UIText Figure(SceneObject panel, string name, string caption, ref float y, float font, Color4 color)
    {
        Label(panel, name + "Caption", caption, new Vector2(0, y + 16), new Vector2(200, 26), 20, Caption, shadow: 0);
        var value = Label(panel, name, "0", new Vector2(0, y - 16), new Vector2(210, font + 4), font, color, shadow: 2);
        y -= 88;
        return value;
    }
}
