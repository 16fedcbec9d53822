using OrchardDrop.Engine.Core;

namespace OrchardDrop.Game;

// What the Arcade bomb calls on the laser guardian; its beam comes with the living backgrounds.
public partial class Bg14P
{
    /// Holds `danger` away from the basket with a laser beam while the arcade bomb `bc` flies.
    public void ProtectByLaserA(Transform danger, Bomb bc) { }
}
