namespace Vorna.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        Console.WriteLine("Vorna");
        return 0;
    }
}
