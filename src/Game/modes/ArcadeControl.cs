using OrchardDrop.Engine.Core;

namespace OrchardDrop.Game;

/// Runs an Arcade or Daily round on lives (the Classic round's sibling).
public partial class ArcadeControl : Behaviour
{
    public int ScoreFinal;
    public int CoinsFinal;
    public bool SoundVal = true, VibroVal = true;
    public int Lifes = 3;

    public int GetLifes() => Lifes;
}
