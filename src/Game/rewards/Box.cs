using OrchardDrop.Engine.Core;

namespace OrchardDrop.Game;

/// The gift box: builds the prize drum, draws, shows and grants a prize, and clears the display.
public partial class Box : Behaviour
{
    public SceneObject? Using;
    public SceneObject? Object;
    public Template? obj2;
    public SceneObject? dt;
    public MainControl? mc;
    /// The scene's round, if it is one; `cc` and `ac` are views of it.
    public RoundControl? round;
    public ClassicControl? cc => round as ClassicControl;
    public ArcadeControl? ac => round as ArcadeControl;
    public List<int> baraban = new();
    public Data? data;
}

/// Removes its object once too few item prizes are left.
public partial class CheckGift : Behaviour
{
    public int count;
}

/// Adds a delayed coin burst to a prize display.
public partial class CoinAnimBox : Behaviour
{
    public Template? effect;
}
