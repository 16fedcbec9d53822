using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.Rendering;

namespace OrchardDrop.Game;

/// The short-lived juice stain a hard hit leaves.
public partial class Smear : Behaviour
{
    public List<Sprite> Smears = new();
    public Color4 color = Color4.White;
}
