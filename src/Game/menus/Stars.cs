using OrchardDrop.Engine.Platform;

namespace OrchardDrop.Game;

/// The rating prompt's button: opens the store page once and never asks again.
public class Stars : Behaviour
{
    public Button? btn;

    protected override void Start()
    {
        btn = GetBehaviour<Button>();
        btn?.OnClick.AddListener(Click);
    }

    public void Click()
    {
        Runtime.Service<IStoreLink>()?.Open();
        Data.Stars = 0;
        Data.Save();
        Destroy(Owner, 4);
    }
}
