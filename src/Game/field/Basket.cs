namespace OrchardDrop.Game;

/// Marks a basket template; carries its size, which nothing reads.
public class Basket : Behaviour
{
    public int size = 10;
}
