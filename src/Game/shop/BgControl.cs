namespace OrchardDrop.Game;

/// An owned background on the page: a tap makes it the one played on and shown behind the shop.
public class BgControl : Behaviour
{
    public int id;
    public Template? ButtonSound;
    public SceneObject? SoundsParent;
    Data? _data;

    protected override void Start()
    {
        SoundsParent = Scene.Find(Feedback.SoundsParentName, includeInactive: true);
        _data = FindWithTag(Tags.Data)?.GetBehaviour<Data>();
        GetBehaviour<Button>()?.OnClick.AddListener(Click);
    }

    public void Click()
    {
        if (!Enabled || id == Data.GetBG()) return;
        Feedback.Click(Scene, ButtonSound);
        int previous = Data.GetBG();
        // rows are the odd children of the page
        if (Owner.Parent?.Parent is { } page)
            for (int r = 1; r < page.ChildCount; r += 2)
                foreach (var item in page.GetChild(r).Children)
                {
                    if (item.GetBehaviour<BgControl>() is not { } other) continue;
                    if (other.id == id) BgsPage.Mark(item, chosen: true);
                    else if (other.id == previous) BgsPage.Mark(item, chosen: false);
                }

        if (FindWithTag(Tags.BGs) is { } holder && _data != null && id < _data.BGs.Count)
        {
            foreach (var old in holder.Children.ToArray()) Destroy(old);
            var shown = Spawn(_data.BGs[id], holder);
            // a newly picked background starts from its own layer positions
            if (shown.GetBehaviour<Bg>() != null) Bg.SetInit();
        }
        Data.SetBG(id);
        Data.Save();
    }
}
