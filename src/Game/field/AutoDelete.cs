using OrchardDrop.Engine.Physics;

namespace OrchardDrop.Game;

/// The field boundary: removes what falls out and charges for lost fruits.
public class AutoDelete : Behaviour
{
    /// The round on the object tagged "MainControl"; `CC` and `AC` are views of it.
    public RoundControl? Round;
    /// 0 in a Classic round, 1 in an Arcade or Daily round: a view of the round's kind, for
    /// whoever reads the number; the rules ask the round itself.
    public int type => RoundKinds.TypeOf(Round?.Kind);
    public ClassicControl? CC => Round as ClassicControl;
    public ArcadeControl? AC => Round as ArcadeControl;
    public SceneObject? EffectsParent;
    readonly List<SceneObject> _lostChildren = new();

    protected override void Start()
    {
        Round = FieldRules.Round(Scene);
        EffectsParent = Scene.Find("Combos");
    }

    protected override void OnTriggerEnter(Contact contact)
    {
        var c = contact.Other;
        var root = c.Parent;
        var holder = root?.Parent;
        if (c.Tag is Tags.Bomb or Tags.BombClassic && Round != null && !(root ?? c).IsDestroyRequested) Round.bombsPassed++;
        switch (c.Tag)
        {
            case Tags.Bomb:
                if (c.GetBehaviour<Bomb>() is { } bomb)
                {
                    if (Scene.FindOfType<Achives>() == null && bomb.mainAdd <= 0) Round?.UpdateLifes(-1);
                    bomb.AutoDestroy();
                }
                return;
            case Tags.Coin:
                c.GetBehaviour<Coin>()?.AutoDestroy();
                return;
            case Tags.BombClassic:
                c.GetBehaviour<BombClassic>()?.AutoDestroy();
                return;
        }
        if (holder?.Tag == Tags.BasketFinish || contact.OtherLayer == FieldLayers.Field) return;
        // an item touching two boundaries in one step is lost once
        if ((root ?? c).IsDestroyRequested) return;

        var fruit = c.GetBehaviour<Fruit>();
        if (holder?.Tag == Tags.Basket && fruit != null) Round?.LostFromBasket(fruit);

        // the effects move out while they are walked, so over a copy of the children
        _lostChildren.Clear();
        _lostChildren.AddRange(c.Children);
        foreach (var effect in _lostChildren)
        {
            if (effect.Tag != Tags.Effect) continue;
            effect.GetBehaviour<ParticleSystem>()?.Stop();
            effect.SetParent(EffectsParent, worldPositionStays: true);
            Destroy(effect, 3);
        }
        _lostChildren.Clear();
        Destroy(root ?? c);

        Round?.Lost(fruit, root);
        if (Round != null) FieldCues.Of(Scene)?.Lost(c.Transform.Position);
    }
}
