namespace Zentaru.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Velmora Zentaru");
        return 0;
    }
}
