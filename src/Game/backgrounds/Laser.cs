using System.Numerics;
using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.Rendering;

namespace OrchardDrop.Game;

/// The beam of a laser emitter: from the emitter's muzzle to its bomb, gone with the bomb.
public class Laser : Behaviour
{
    /// 0: a Classic bomb (bc), 1: an Arcade bomb (bcA).
    public int type;
    public Transform? target;
    public BombClassic? bc;
    public Bomb? bcA;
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
        bool done = type == 0 ? bc?.getDone() ?? false : bcA?.getDone() ?? false;
        var bomb = target;
        if (done || bomb == null || bomb.Owner.IsDestroyRequested || bomb.Owner.IsDestroyed || bomb.Owner.Scene == null)
        {
            Destroy(Owner);
            return;
        }
        var end = Transform.InverseTransformPoint(bomb.Position);
        lr?.SetPosition(1, new Vector3(end.X, end.Y, 0));
    }
}
