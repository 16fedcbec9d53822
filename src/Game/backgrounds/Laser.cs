namespace OrchardDrop.Game;

/// The beam of a laser emitter: from the emitter's muzzle to its bomb, gone with the bomb.
public class Laser : Behaviour
{
    /// 0 in a Classic round, 1 in an Arcade or Daily round: a view of the scene's round.
    public int type => RoundKinds.TypeOf(Owner?.Scene is { } scene ? FieldRules.Round(scene)?.Kind : null);

    public Transform? target;
    /// The bomb the beam holds; `bc` and `bcA` are views of it as either bomb.
    public BombBase? bomb;
    public BombClassic? bc => bomb as BombClassic;
    public Bomb? bcA => bomb as Bomb;
    /// Where the beam leaves the emitter, in the beam's own space.
    public Vector3 Muzzle = new(-0.8242499f, -0.5341188f, 0);

    LineRenderer? lr;

    protected override void Start()
    {
        Data.MarkFunc(29);
        lr = GetBehaviour<LineRenderer>();
        if (lr == null) return;
        lr.UseWorldSpace = false;
        if (lr.PositionCount < 2) lr.PositionCount = 2;
        lr.SetPosition(0, Muzzle);
        lr.SetPosition(1, Muzzle);
    }

    protected override void Update()
    {
        bool done = bomb?.getDone() ?? false;
        var at = target;
        if (done || at == null || at.Owner.IsDestroyRequested || at.Owner.IsDestroyed || at.Owner.Scene == null)
        {
            Destroy(Owner);
            return;
        }
        var end = Transform.InverseTransformPoint(at.Position);
        lr?.SetPosition(1, new Vector3(end.X, end.Y, 0));
    }
}
