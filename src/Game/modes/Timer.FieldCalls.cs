namespace OrchardDrop.Game;

// Placeholder for the countdown's start, called at the first push; the countdown brings the real one.
public partial class Timer
{
    public void StartTime() { }
}
