namespace OrchardDrop.Game;

// Stand-ins for the achievement operations the round calls, until the controller itself lands.
public partial class Achives
{
    public void AddAchiv(int i, string title, int coins)
    {
        if (achives[i] == 1 || c >= maxAchivSide * 2) return;
        achives[i] = 1;
        c++;
    }

    public void ViewAchives(bool ch) => EndView();

    public void EndView() => FindWithTag(ClassicControl.ObjectTag)?.GetBehaviour<ClassicControl>()?.ShowMenu();
}
