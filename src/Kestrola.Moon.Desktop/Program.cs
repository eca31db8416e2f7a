using Kestrola.Moon.Ephemeris;
using Kestrola.Moon.Planner;

namespace Kestrola.Moon.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "ephemeris")
        {
            return EphemerisCommand.Run(args[1..], Console.Out, Console.Error);
        }

        if (args.Length > 0 && args[0] == "tonight")
        {
            var catalogue = Path.Combine(MoonWindow.ContentFolder(), "builtin", Content.FeatureCatalogue.FileName);
            return TonightCommand.Run(args[1..], Console.Out, Console.Error, () => DateTime.UtcNow, TimeZoneInfo.Local, catalogue);
        }

        return WindowRun.Run(args, Console.Out, Console.Error);
    }
}
