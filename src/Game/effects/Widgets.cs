using OrchardDrop.Engine.Core;

namespace OrchardDrop.Game;

/// Warning: no video available (flashed by setting its opacity to 20).
public partial class IW : Behaviour { }

/// Warning: no more baskets.
public partial class BP : Behaviour { }

/// The menu's tutorial arrow; bombs raise its alpha.
public partial class TutorialArrow : Behaviour
{
    public float alpha;
}
