namespace Pounce.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        Console.WriteLine("Pounce: the desktop window is on its way.");
        return 0;
    }
}
