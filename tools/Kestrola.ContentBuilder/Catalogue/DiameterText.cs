using System.Globalization;

namespace Kestrola.ContentBuilder.Catalogue;

/// <summary>The diameter as the information panel and the search rows show it.</summary>
internal static class DiameterText
{
    /// <summary>
    /// Whole kilometres from 10 km up ("85 km"), two significant digits below ("5.7 km",
    /// "0.5 km", "0.028 km"); an unknown (zero) diameter gives "".
    /// </summary>
    public static string Format(decimal km)
    {
        if (km <= 0)
        {
            return "";
        }

        decimal shown;
        if (km >= 10)
        {
            shown = Math.Round(km, 0, MidpointRounding.AwayFromZero);
        }
        else
        {
            // Decimals that leave two significant digits: 1 for 1..10, 2 for 0.1..1, ...
            int decimals = 1;
            for (decimal limit = 1; km < limit && decimals < 6; limit /= 10)
            {
                decimals++;
            }

            shown = Math.Round(km, decimals, MidpointRounding.AwayFromZero);
            // 9.96 rounds up to 10.0: show it as the whole number.
            if (shown >= 10)
            {
                shown = Math.Round(shown, 0, MidpointRounding.AwayFromZero);
            }
        }
        return shown.ToString("0.######", CultureInfo.InvariantCulture) + " km";
    }
}
