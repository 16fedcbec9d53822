namespace OrchardDrop.Game;

/// One owned basket on the page: a tap focuses it (then a slot takes it), a second tap lets go.
public class BasketMy : Behaviour
{
    public int id;
    public bool check;
    public Template? ButtonSound;

    protected override void Start() => GetBehaviour<Button>()?.OnClick.AddListener(Click);

    public void Click()
    {
        if (!Enabled) return;
        Feedback.Click(Scene, ButtonSound);
        var page = FindOfType<BasketsMPage>();
        if (!check)
        {
            page?.SetFocus(id);
            return;
        }
        Blur();
        check = false;
        if (page != null)
        {
            page.check = -1;
            page.BWanim();
        }
    }

    public void Focus() => GetBehaviour<Animator>()?.SetBool("Stay", false);

    public void Blur() => GetBehaviour<Animator>()?.SetBool("Stay", true);
}
