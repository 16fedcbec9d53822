using OrchardDrop.Engine.Core;

namespace OrchardDrop.Engine.Rendering;

/// Marks a subtree that may draw into the side margins of a window wider than the view (the
/// scenery behind the field). The rest of the world is clipped to the view there.
public sealed class WideBackdrop : Behaviour
{
    /// False marks a subtree inside a backdrop that stays in the view after all (a layer whose
    /// mirrored copies would show one thing twice), clipped like what is in play.
    public bool IntoMargins { get; set; } = true;
}
