using OrchardDrop.Engine.Core;

namespace OrchardDrop.Game;

/// The shop's basket page: builds the owned and offered baskets and keeps the focused one.
public partial class BasketsMPage : Behaviour
{
    /// The focused basket id; −1 when none.
    public int check = -1;
}
