namespace OrchardDrop.Game;

// Stand-ins for the scheduler operations the round calls, until the scheduler itself lands.
public partial class PusherController
{
    public void StartGame() => play = true;

    public void Finish()
    {
        actions = new float[4];
        activeTmeScale = 2;
        play = false;
    }

    public void setAction(int index, float value)
    {
        if (value > 0) actionsCount++;
        actions[index] = value;
    }
}
