namespace OrchardDrop.Engine.Platform;

/// The game asks the program to close (the menu's quit dialog); the host ends its loop when it sees it.
public sealed class QuitRequest
{
    public bool Requested { get; private set; }

    public void Request() => Requested = true;
}
