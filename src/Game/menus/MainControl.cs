using OrchardDrop.Engine.Core;

namespace OrchardDrop.Game;

/// The main menu.
public partial class MainControl : Behaviour
{
    public int Coins;
    public int CoinsFinal;
}
