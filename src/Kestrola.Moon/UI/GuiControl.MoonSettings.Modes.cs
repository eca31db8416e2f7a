using System.Globalization;
using Kestrola.Platform.Services;
using Kestrola.Platform.UI;
using MoonDriver = Kestrola.Moon.Sky.Moon;

namespace Kestrola.Moon.UI;

public partial class GuiControl
{
    /// <summary>Writes the device's local date and time into the five fields; nothing is applied.</summary>
    public void MoonSettingsGetActualDateAndTime()
    {
        if (ObservedMoon is not { } moon)
        {
            return;
        }

        var now = moon.LocalNow();
        (InputField? Field, int Value)[] rows =
            [(MoonSettingsYear, now.Year), (MoonSettingsMonth, now.Month), (MoonSettingsDay, now.Day), (MoonSettingsHour, now.Hour), (MoonSettingsMinute, now.Minute)];
        foreach (var (field, value) in rows)
        {
            if (field is not null)
            {
                field.Text = value.ToString(s_EnUs);
            }
        }

        if (MoonSettingsTimeZone is not null)
        {
            MoonSettingsTimeZone.Value = moon.ZoneText(moon.Clock.GetUtcNow().UtcDateTime);
        }
    }

    /// <summary>Shows the settings of the location mode whose toggle is on; with both on, the topocentric ones. Apply keeps the mode.</summary>
    public void ChangeLocationMode()
    {
        if (ToggleSettingsGeocentric?.IsOn == true)
        {
            SettingsGroupGeocentric?.SetActive(true);
            SettingsGroupTopocentric?.SetActive(false);
        }

        if (ToggleSettingsTopocentric?.IsOn == true)
        {
            SettingsGroupGeocentric?.SetActive(false);
            SettingsGroupTopocentric?.SetActive(true);
        }
    }

    /// <summary>Turns the telescope picture so that its up lies at the slider's position angle; the handle shows the angle.</summary>
    public void UpdateGeocentricRotation(Slider s)
    {
        ArgumentNullException.ThrowIfNull(s);
        if (s.HandleText is { } handle)
        {
            handle.Value = s.Value.ToString(s_EnUs) + " °";
        }

        if (TelescopeCamera is not null)
        {
            TelescopeCamera.Transform.LocalRotation = MoonDriver.TelescopeRoll(s.Value);
        }

        SaveObserver();
    }

    /// <summary>
    /// A date written day.month.year ("20.7.1969") at 00:00; empty gives the smallest date. Text that is
    /// no such date gives the smallest date too, with a log line. The culture is "en-US" afterwards.
    /// </summary>
    public DateTime GetDateFromGermanDateString(string dateString)
    {
        if (string.IsNullOrEmpty(dateString))
        {
            return DateTime.MinValue;
        }

        try
        {
            // Whole numbers read alike in every culture; the program carries no German culture data.
            var parts = dateString.Split('.');
            var culture = s_EnUs;
            if (parts.Length >= 3
                && short.TryParse(parts[0], NumberStyles.Integer, culture, out var day)
                && short.TryParse(parts[1], NumberStyles.Integer, culture, out var month)
                && short.TryParse(parts[2], NumberStyles.Integer, culture, out var year)
                && year is >= 1 and <= 9999 && month is >= 1 and <= 12 && day >= 1 && day <= DateTime.DaysInMonth(year, month))
            {
                return new DateTime(year, month, day, 0, 0, 0, DateTimeKind.Unspecified);
            }

            Log.Warning($"{UserText.Quote(dateString)} is not a date of the form day.month.year");
            return DateTime.MinValue;
        }
        finally
        {
            CultureInfo.CurrentCulture = s_EnUs;
        }
    }
}
