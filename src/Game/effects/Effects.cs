namespace OrchardDrop.Game;

/// Followers: keeps effects that live elsewhere in the tree (so they are not scaled or rotated with
/// this object) on top of it.
public sealed class Effects : Behaviour
{
    public List<SceneObject> effectslist = new();

    protected override void FixedUpdate()
    {
        var at = Transform.Position;
        foreach (var e in effectslist) e.Transform.Position = at;
    }
}
