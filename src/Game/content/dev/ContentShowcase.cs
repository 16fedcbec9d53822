using OrchardDrop.Engine.Physics;

namespace OrchardDrop.Game.Content;

/// A still of the Classic round for looking at the content: the world as the round builds it, with
/// a background, the active and a reserve basket, fruits, items and a bomb in mid-air and a combo
/// label, all held still (behaviours off, bodies not simulated).
public static class ContentShowcase
{
    public const string Name = "ClassicShowcase";
    /// The same still with a bomb going off over the basket a moment after the start.
    public const string ExplosionName = Name + "/Explosion";

    public static void Register(Runtime runtime)
    {
        runtime.RegisterScene(Name, Build);
        runtime.RegisterScene(ExplosionName, s =>
        {
            Build(s);
            var pc = s.FindWithTag(Tags.PusherController)!.Require<PusherController>();
            var bomb = s.Spawn(pc.harder[0], s.FindWithTag(Tags.PusherRight));
            bomb.GetChild(0).Transform.Position = new Vector3(0.6f, -4.8f, FieldLayers.PlayZ);
            bomb.GetChild(0).Require<Body>().GravityScale = 0;
            s.Create("Detonator").AddBehaviour<Detonator>(d => d.Bomb = bomb.GetChild(0).Require<BombClassic>());
        });
    }

    public static void Build(Scene s)
    {
        ClassicScene.Build(s);
        // the round itself stays idle: no tutorial, no pushing, nothing spawned but what is placed here
        s.FindWithTag(Tags.MainControl)!.Require<ClassicControl>().Enabled = false;
        s.FindWithTag(Tags.PusherController)!.Require<PusherController>().Enabled = false;
        var data = s.FindWithTag(Tags.Data)!.Require<Data>();
        int bg = s.Runtime.Random.Range(0, data.BGs.Count);
        s.Spawn(data.BGs[bg], s.FindWithTag(Tags.BGs));

        var row = s.FindWithTag(Tags.MyBaskets)!;
        var active = Hold(s.Spawn(data.Baskets[0], row));
        active.GetChild(0).Transform.Position = new Vector3(0, -7, FieldLayers.PlayZ);
        // the force visuals on the active basket, as the basket spawns them
        s.Spawn(s.Runtime.Resources.Require(ResourceNames.ForceMark), active.GetChild(0));
        s.Spawn(s.Runtime.Resources.Require(ResourceNames.Shield), active);
        var reserve = Hold(s.Spawn(data.Baskets[7], row));
        reserve.GetChild(0).Transform.LocalRotation = 10;
        foreach (var r in reserve.GetBehavioursInChildren<Engine.Rendering.SpriteRenderer>()) r.Color = Color4.White.WithAlpha(0.3f);

        var left = s.FindWithTag(Tags.PusherLeft)!;
        var pc = s.FindWithTag(Tags.PusherController)!.Require<PusherController>();
        (Template T, Vector2 At)[] flying =
        [
            (data.Fruits[32], new(-2.2f, 3.5f)), (data.Fruits[24], new(1.6f, 1.8f)), (data.Fruits[6], new(-0.8f, -0.5f)),
            (data.Fruits[29], new(2.6f, -2.5f)), (data.Fruits[12], new(-2.9f, -3.8f)), (pc.force1Obj!, new(0.9f, 4.6f)),
            (pc.harder[0], new(-0.6f, 2.2f)), (data.Fruits[2], new(0.25f, -6.75f)), (data.Fruits[3], new(-0.35f, -6.8f)),
        ];
        foreach (var (t, at) in flying)
        {
            var o = Hold(s.Spawn(t, left));
            o.GetChild(0).Transform.Position = new Vector3(at, FieldLayers.PlayZ);
        }
        var label = s.Spawn(data.Baskets[0].Build().GetChild(0).Require<BasketControl>().Combos[1], s.Find("Combos"));
        label.Transform.LocalPosition = new Vector3(1.5f, -3.2f, 0);
    }

    static SceneObject Hold(SceneObject o)
    {
        foreach (var b in o.GetBehavioursInChildren<Behaviour>(includeInactive: true))
            if (b is Body body) body.Simulated = false;
            else if (b is BasketControl or Fruit or BombClassic) b.Enabled = false;
        return o;
    }
}
