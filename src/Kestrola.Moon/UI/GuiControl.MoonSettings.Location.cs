using System.Collections;
using Kestrola.Platform.Scene;
using Kestrola.Platform.Services;

namespace Kestrola.Moon.UI;

public partial class GuiControl
{
    /// <summary>What Locate says where the device has no location service; the fields stay as they are.</summary>
    public const string NoLocationServiceMessage = "This computer has no location service: type the latitude and longitude.";

    /// <summary>One-second waits the location task still allows.</summary>
    public int maxWait = 20;

    /// <summary>The device's location service.</summary>
    public ILocationService Location = new DesktopLocationService();

    /// <summary>A phone or tablet, whose location service is asked; elsewhere Locate says there is none.</summary>
    public bool HasLocationSensor = PlatformInfo.IsMobile;

    /// <summary>Fills the latitude (and longitude) fields from the device's location; nothing is applied.</summary>
    public void MoonSettingsGetLocation() => StartCoroutine(LocateDevice());

    public IEnumerator LocateDevice()
    {
        if (!HasLocationSensor)
        {
            SetObservationMessage(NoLocationServiceMessage);
            yield break;
        }

        if (!Location.IsEnabledByUser)
        {
            SetDebugText("Please activate location service rights.");
            yield break;
        }

        Location.Start(500f, 500f);
        maxWait = 20;
        while (Location.Status == LocationServiceStatus.Initializing && maxWait > 0)
        {
            SetDebugText("Try to locate this device...");
            yield return new WaitForSeconds(1f);
            maxWait--;
        }

        if (maxWait < 1)
        {
            SetDebugText("Unable to determine device location. Timed out.");
            yield break;
        }

        if (Location.Status == LocationServiceStatus.Failed)
        {
            SetDebugText("Unable to determine device location");
            yield break;
        }

        if (MoonSettingsLatitude is not null)
        {
            MoonSettingsLatitude.Text = Location.LastLatitude.ToString("G7", s_EnUs);
        }

        if (MoonSettingsLongitude is not null)
        {
            MoonSettingsLongitude.Text = Location.LastLongitude.ToString("G7", s_EnUs);
        }

        SetDebugText("");
        Location.Stop();
    }
}
