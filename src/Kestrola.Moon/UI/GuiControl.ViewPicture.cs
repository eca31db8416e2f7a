using System.Globalization;
using Kestrola.Platform.Services;

namespace Kestrola.Moon.UI;

public partial class GuiControl
{
    /// <summary>Where F12 and the View panel's button save pictures of the view; null saves none.</summary>
    public string? PicturesFolder;

    /// <summary>
    /// Saves the window's picture, as drawn at the end of this frame, as a PNG named after the moment
    /// in the pictures folder; the status line says where it went or why it did not.
    /// </summary>
    public void SaveViewPicture()
    {
        if (GameObject.Engine.ScreenCapture is not { } capture || PicturesFolder is not { } folder)
        {
            SetDebugText("Pictures of the view cannot be saved in this run.");
            return;
        }

        var path = FreePictureName(folder, TonightClock.GetLocalNow().DateTime);
        capture.RequestScreenshot(path, problem => SetDebugText(problem is null
            ? "Picture saved: " + UserText.Shorten(path)
            : "The picture could not be saved in " + UserText.Shorten(folder) + ": " + problem));
    }

    /// <summary>"kestrola-moon-2027-01-01-201500.png", with "-2", "-3" … when that name is taken.</summary>
    public static string FreePictureName(string folder, DateTime now)
    {
        var stem = Path.Combine(folder, "kestrola-moon-" + now.ToString("yyyy-MM-dd-HHmmss", CultureInfo.InvariantCulture));
        var path = stem + ".png";
        for (var n = 2; File.Exists(path); n++)
        {
            path = stem + "-" + n.ToString(CultureInfo.InvariantCulture) + ".png";
        }

        return path;
    }
}
