namespace OrchardDrop.Game;

// Placeholder for granting an achievement, called from the play field; the rewards bring the real one.
public partial class Achives
{
    public void AddAchiv(int i, string title, int coins) { }
}
