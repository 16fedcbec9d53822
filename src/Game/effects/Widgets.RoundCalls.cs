using OrchardDrop.Engine.Core;

namespace OrchardDrop.Game;

/// A rope decoration of a basket; the round switches it on and off with the basket.
public partial class Rope : Behaviour { }
