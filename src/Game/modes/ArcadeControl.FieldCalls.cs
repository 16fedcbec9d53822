namespace OrchardDrop.Game;

// Placeholders for the round's own operations that the play field calls; the round brings the
// real ones.
public partial class ArcadeControl
{
    public void UpdateLifes(int add) { }

    public void End() { }
}
