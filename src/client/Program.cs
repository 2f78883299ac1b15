namespace HeroLanes.Client;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("HeroLanes: the window comes with the desktop backend.");
        return 0;
    }
}
