namespace Kestrola.Moon.Desktop;

internal static class Program
{
    private static int Main(string[] args) => WindowRun.Run(args, Console.Out, Console.Error);
}
