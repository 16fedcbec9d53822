namespace OrchardDrop.Game;

// Placeholder for the bomb leaving the field, called by the boundary; the bombs bring the real one.
public partial class Bomb
{
    public void AutoDestroy() { }
}
