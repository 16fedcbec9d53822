using System.Numerics;
using OrchardDrop.Engine.Animation;
using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.Physics;
using OrchardDrop.Engine.Rendering;

namespace OrchardDrop.Game;

/// The shield bubble around the active basket while the shield force runs.
public partial class Shield : Behaviour
{
    public SpriteRenderer? sr;
    public float a;
    public float protect = 3;
    public SceneObject? b;
    public SceneObject? w;
    public bool hide;
}

/// The frosty overlay shown while a freeze runs.
public partial class Frozen : Behaviour
{
    public Animator? anim;
}

/// The force mark on the active basket.
public partial class FV : Behaviour
{
    public Animator? anim;
}

/// A gear of a geared basket; spins up on every catch.
public partial class Gear : Behaviour
{
    public float speed = 1;
    public float activeSpeed;
}

/// A thrown coin item.
public partial class Coin : Behaviour
{
    public List<SceneObject> effectsList = new();
    public int Coins = 1;
    public Body? rb;
}

/// The field boundary: removes what falls out and charges for lost fruits.
public partial class AutoDelete : Behaviour
{
    /// The round on the object tagged "MainControl"; `CC` and `AC` are views of it.
    public RoundControl? Round;
    public ClassicControl? CC => Round as ClassicControl;
    public ArcadeControl? AC => Round as ArcadeControl;
    public SceneObject? EffectsParent;
}

/// The row of lost-basket icons.
public partial class BasketIcons : Behaviour
{
    public float shift;
    public float z;
}

/// One icon sliding into its place in the row.
public partial class BasketIcon : Behaviour
{
    public Vector3 pos;
}

/// Marks a basket template; carries its size, which nothing reads.
public partial class Basket : Behaviour
{
    public int size = 10;
}
