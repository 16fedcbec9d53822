namespace OrchardDrop.Game;

/// A horizontal row of cards 300 units apart on a scroll view: the player drags the content, and
/// on release it glides to rest on the card under where it was let go. Card k rests at content
/// x = −300k − 150, so a release anywhere in (−300(k + 1), −300k] chooses card k.
public abstract class SwipeSelector : Behaviour
{
    public const float CardSpacing = 300;

    public ScrollView? SR;
    public Transform? RT;
    public bool check = true;
    public float posX;
    public float lastPos;
    public int choosed;
    public int lastChange;

    /// Content local x at rest on card c.
    public static float RestX(int c) => -CardSpacing * c - CardSpacing / 2;

    /// The card under a content position: truncated toward zero, as a release picks it.
    public static int CardAt(float x) => (int)(x / -CardSpacing);

    public int CardCount => RT?.Owner.ChildCount ?? 0;
    public float ContentX => RT?.LocalPosition.X ?? 0;

    protected void PlaceOnChosen()
    {
        posX = RestX(choosed);
        SR = GetBehaviour<ScrollView>();
        RT = SR?.Content?.Transform;
        if (SR != null)
        {
            // the glide is ours: the scroll view must not coast on its own
            SR.Inertia = false;
            SR.DragBegan += _ => OnBeginDrag();
            SR.DragEnded += _ => OnEndDrag();
        }
        SetContent(new Vector3(posX, 0, 0));
        lastPos = posX;
    }

    public void OnBeginDrag() => check = false;

    public void OnEndDrag()
    {
        int c = Math.Clamp(CardAt(ContentX), 0, Math.Max(CardCount - 1, 0));
        choosed = c;
        check = true;
        posX = RestX(c);
        if (c != lastChange)
        {
            lastChange = c;
            Changed();
        }
    }

    public void SetC(int c)
    {
        choosed = c;
        posX = RestX(c);
        if (c != lastChange)
        {
            lastChange = c;
            Changed();
        }
    }

    /// Reports the new choice.
    public abstract void Changed();

    /// A tick each time the content passes about one card.
    protected virtual void OnDetent() { }

    protected virtual void AfterDetent(float x) { }

    protected override void FixedUpdate()
    {
        if (RT == null) return;
        float x = ContentX;
        if (x + 250 < lastPos || lastPos < x - 250)
        {
            lastPos = RestX(CardAt(x));
            OnDetent();
        }
        AfterDetent(x);
        if (check)
        {
            var p = RT.LocalPosition;
            var at = Vector2.Lerp(new Vector2(p.X, p.Y), new Vector2(posX, 0), 0.05f);
            SetContent(new Vector3(at, 0));
        }
    }

    void SetContent(Vector3 p)
    {
        if (RT == null) return;
        RT.LocalPosition = p;
        // keep the rectangle's own record in step, so a drag starts from where the content is now
        if (SR?.Content is { } rect && rect.AnchorMin == rect.AnchorMax && rect.AnchorMin == new Vector2(0.5f))
            rect.AnchoredPosition = new Vector2(p.X, p.Y);
    }
}
