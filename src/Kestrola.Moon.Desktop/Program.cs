using Kestrola.Moon.Ephemeris;

namespace Kestrola.Moon.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "ephemeris")
        {
            return EphemerisCommand.Run(args[1..], Console.Out, Console.Error);
        }

        return WindowRun.Run(args, Console.Out, Console.Error);
    }
}
