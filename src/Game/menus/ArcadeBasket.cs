namespace OrchardDrop.Game;

/// Chooses the basket of Arcade and Daily rounds among the owned ones (a row of MyBaskets) and
/// saves the choice. Each card passed while swiping ticks with a click.
public class ArcadeBasket : SwipeSelector
{
    public Template? obj;
    public Template? ButtonSound;
    public Data? data;
    public SceneObject? SoundsParent;

    protected override void Start()
    {
        data = FindWithTag(Tags.Data)?.GetBehaviour<Data>();
        choosed = lastChange = Data.GetABasket();
        PlaceOnChosen();
        if (obj == null || RT == null || data == null) return;
        var owned = Data.MyBaskets;
        for (int i = 0; i < owned.GetLength(0); i++)
        {
            var card = Spawn(obj, RT.Owner);
            card.Transform.LocalPosition = new System.Numerics.Vector3(CardSpacing * i + CardSpacing / 2, 0, 0);
            int id = owned[i, 0];
            if (card.ChildCount > 0 && card.GetChild(0).GetBehaviour<UIImage>() is { } image
                && id >= 0 && id < data.BasketsSpriteImages.Count && data.BasketsSpriteImages[id] is Sprite sprite)
            {
                image.Sprite = sprite;
                image.SetNativeSize();
                // the art is painted at twice the canvas density
                if (image.Owner.GetBehaviour<UIRect>() is { } rect) rect.SizeDelta = sprite.PixelSize * 0.5f;
            }
            int row = i;
            card.GetBehaviour<Button>()?.OnClick.AddListener(() => SetC(row));
        }
    }

    public override void Changed()
    {
        Data.SetABasket(choosed);
        Data.Save();
    }

    protected override void OnDetent()
    {
        Feedback.Vibrate(55);
        Feedback.OneShot(Scene, ButtonSound, 0.5f, atRoot: true);
    }
}
