namespace OrchardDrop.Desktop;

static class Program
{
    static int Main(string[] args)
    {
        Console.WriteLine("Orchard Drop");
        return 0;
    }
}
