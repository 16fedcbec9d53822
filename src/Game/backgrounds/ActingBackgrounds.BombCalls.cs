using OrchardDrop.Engine.Core;

namespace OrchardDrop.Game;

// What the Classic bomb calls on the guardian backgrounds. Their behaviour comes with the living
// backgrounds; until then a guardian only has to be there for a bomb to arm its defence.

public partial class Bg14P
{
    /// Holds `danger` away from the basket with a laser beam while `bc` flies.
    public void ProtectByLaser(Transform danger, BombClassic bc) { }
}

public partial class Bg20
{
    /// Plays the shot at a bomb.
    public void ProtectAnim() { }
}
