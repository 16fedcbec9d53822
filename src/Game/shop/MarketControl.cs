using OrchardDrop.Engine.Core;

namespace OrchardDrop.Game;

/// The shop.
public partial class MarketControl : Behaviour
{
}
