using Kestrola.Platform.Services;
using MoonDriver = Kestrola.Moon.Sky.Moon;

namespace Kestrola.Moon.UI;

public partial class GuiControl
{
    public const string ObserverLatitudeKey = "observer.latitude";
    public const string ObserverLongitudeKey = "observer.longitude";
    public const string ObserverGeocentricKey = "observer.geocentric";
    public const string ObserverRollKey = "observer.geocentricRoll";

    /// <summary>Where the observer is kept between runs; null keeps nothing. The date is never kept.</summary>
    public SettingsStore? ObserverStore;

    private bool m_RestoringObserver;

    // The location mode and the fields' texts as last restored or applied: a view switch applies the fields
    // only when they differ, and the mode is kept only once applied.
    private bool m_AppliedGeocentric;
    private string m_AppliedFields = "";

    /// <summary>
    /// Before the first view: takes the stored observer (or the defaults) into the driver and the panel,
    /// and fills the date and time fields with the device's local time now.
    /// </summary>
    public void RestoreObserver(MoonDriver moon)
    {
        m_RestoringObserver = true;
        try
        {
            var store = ObserverStore;
            if (store?.GetFloat(ObserverLatitudeKey) is { } lat && lat is >= -90f and <= 90f)
            {
                moon.geoB = lat;
            }

            if (store?.GetFloat(ObserverLongitudeKey) is { } lon && lon is >= -180f and <= 180f)
            {
                moon.geoL = -lon;
            }

            var geocentric = store?.GetBool(ObserverGeocentricKey) ?? false;
            ToggleSettingsGeocentric?.SetIsOnWithoutNotify(geocentric);
            ToggleSettingsTopocentric?.SetIsOnWithoutNotify(!geocentric);
            if (store?.GetFloat(ObserverRollKey) is { } roll && SettingsGeocentricValue is { } slider)
            {
                slider.SetValueWithoutNotify(roll);
            }

            if (SettingsGeocentricValue is { } s)
            {
                UpdateGeocentricRotation(s);
            }

            ChangeLocationMode();
            if (MoonSettingsLatitude is not null)
            {
                MoonSettingsLatitude.Text = moon.geoB.ToString(s_EnUs);
            }

            if (MoonSettingsLongitude is not null)
            {
                MoonSettingsLongitude.Text = moon.EastLongitude.ToString(s_EnUs);
            }

            MoonSettingsGetActualDateAndTime();
            m_AppliedGeocentric = geocentric;
            m_AppliedFields = ObservationFieldsKey();
        }
        finally
        {
            m_RestoringObserver = false;
        }
    }

    /// <summary>True when a field or the location mode differs from what was last applied.</summary>
    public bool ObservationEdited => ObservationFieldsKey() != m_AppliedFields;

    private string ObservationFieldsKey() =>
        string.Join('\u001F', new[] { MoonSettingsYear, MoonSettingsMonth, MoonSettingsDay, MoonSettingsHour, MoonSettingsMinute, MoonSettingsLatitude, MoonSettingsLongitude }
            .Select(f => f?.Text ?? "")) + (ToggleSettingsGeocentric?.IsOn == true ? "/by hand" : "/zenith");

    /// <summary>Keeps the observer the driver uses and the location mode; a failed write is logged.</summary>
    private void SaveObserver()
    {
        if (m_RestoringObserver || ObserverStore is not { } store || ObservedMoon is not { } moon)
        {
            return;
        }

        store.Set(ObserverLatitudeKey, moon.geoB);
        store.Set(ObserverLongitudeKey, moon.EastLongitude);
        store.Set(ObserverGeocentricKey, m_AppliedGeocentric);
        store.Set(ObserverRollKey, SettingsGeocentricValue?.Value ?? 0f);
        store.Save();
    }
}
