using System.CommandLine;
using System.Globalization;
using Kestrola.Moon.Planner;
using Kestrola.Platform.Hosting;
using Kestrola.Platform.Services;

namespace Kestrola.Moon.Commands;

/// <summary>The parsed options of the when command.</summary>
internal sealed record WhenArguments(string Feature, ObserverPlace Place, DateOnly? FirstDay, int Days, TimeSpan? Zone, bool Json)
{
    public const string Usage =
        "usage: kestrola-moon when FEATURE --lat DEG --lon-east DEG [--from YYYY-MM-DD] [--days N] [--zone ±HH:MM] [--json]";

    public const int MostDays = 366;

    /// <summary>The command's options; a fresh set each call.</summary>
    public static Command Definition()
    {
        var feature = new Argument<string>("FEATURE") { Description = "the feature's name, as the catalogue writes it (any case)", Arity = ArgumentArity.ExactlyOne };
        var lat = ObserverOptions.Latitude();
        var lon = ObserverOptions.LongitudeEast();
        var from = CommandLines.Value<DateOnly?>("--from", "YYYY-MM-DD", "the first day looked at (default: today)", (string t, out DateOnly? v) => TonightArguments.ReadDay("--from", t, out v));
        var days = CommandLines.Value<int?>("--days", "N", $"how many days on (default {ObservingWindows.DefaultDays})", (string t, out int? v) =>
        {
            bool ok = int.TryParse(t, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n is >= 1 and <= MostDays;
            v = ok ? n : null;
            return ok ? null : $"--days {UserText.Quote(t)} is not a whole number of days from 1 to {MostDays}";
        });
        var zone = TonightArguments.ZoneOption();
        var command = CommandLines.Command("when", "when a feature is in low light, the Moon high and the sky dark", CommandLines.Help(), feature, lat, lon, from, days, zone, CommandLines.Flag("--json", "print JSON"));
        ObserverOptions.Require(command, lat, lon);
        return command;
    }

    /// <summary>The options of a parsed line, or null and every fault of it.</summary>
    public static WhenArguments? From(ParseResult result, out IReadOnlyList<string> errors)
    {
        errors = CommandLines.Errors(result, CommandLines.UnknownArgument);
        if (errors.Count > 0)
        {
            return null;
        }

        var place = ObserverOptions.Place(result);
        return new WhenArguments(
            result.GetValue<string>("FEATURE") ?? "",
            place,
            result.GetValue<DateOnly?>("--from"),
            result.GetValue<int?>("--days") ?? ObservingWindows.DefaultDays,
            result.GetValue<TimeSpan?>("--zone"),
            result.GetValue<bool>("--json"));
    }
}
