namespace OrchardDrop.Game;

/// Shows which force is stored (freeze, force or shield) on the stored-force badge.
public class StoredForceBadge : Behaviour
{
    public List<SceneObject> Icons = [];

    protected override void Start()
    {
        for (int i = 0; i < Icons.Count; i++) Icons[i].SetActive(i == Data.GetDoubleTap());
    }
}
