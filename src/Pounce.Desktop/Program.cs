namespace Pounce.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        DesktopOptions options;
        try { options = DesktopOptions.Parse(args); }
        catch (OptionsException e)
        {
            Console.Error.WriteLine($"pounce: {e.Message}");
            return 2;
        }
        if (options.Help) { Console.WriteLine(DesktopOptions.Usage); return 0; }

        try { return new DesktopHost(options).Run(); }
        catch (StartupException e)
        {
            Console.Error.WriteLine($"pounce: {e.Message}");
            return 1;
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"pounce: stopped by an unexpected error: {e.GetType().Name}: {e.Message}");
            return 1;
        }
    }
}
