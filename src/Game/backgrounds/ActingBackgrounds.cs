using OrchardDrop.Engine.Core;

namespace OrchardDrop.Game;

// Backgrounds that take part in play. The round code looks them up by type; their behaviour
// comes with the living backgrounds.

/// Laser guardian: holds a bomb away from the basket.
public partial class Bg14P : Behaviour { }

/// Shooting guardian: knocks a bomb away once.
public partial class Bg20 : Behaviour { }

/// Key shower: pays coins when a key is caught.
public partial class BG14 : Behaviour { }

/// Fire background: bursts into flame on combos.
public partial class Bg16 : Behaviour { }

/// Alerted by bombs in flight.
public partial class b15 : Behaviour { }

/// Basket decoration that reacts to combos.
public partial class b12 : Behaviour { }
