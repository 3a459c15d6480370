namespace Thunderflak;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Thunderflak: the desktop host is on its way.");
        return 0;
    }
}
