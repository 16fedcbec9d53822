using static OrchardDrop.Game.Content.MenuKit;

namespace OrchardDrop.Game.Content;

/// The stored-force badge's icon follows the force held, here where one can be bought.
public class ShownForce : Behaviour
{
    public List<SceneObject> Icons = [];

    protected override void Update()
    {
        for (int i = 0; i < Icons.Count; i++)
            if (Icons[i].ActiveSelf != (i == Data.GetDoubleTap())) Icons[i].SetActive(i == Data.GetDoubleTap());
    }
}
