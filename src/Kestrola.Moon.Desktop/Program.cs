namespace Kestrola.Moon.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        _ = args;
        Console.WriteLine("Kestrola Moon 0.6.0");
        return 0;
    }
}
