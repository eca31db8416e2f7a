using System.Globalization;
using System.Numerics;
using Kestrola.Moon.Content;
using Kestrola.Moon.UI;
using Kestrola.Testing.Raylib;
using Kestrola.Platform.Scene;
using Kestrola.Platform.UI;
using RenderCamera = Kestrola.Platform.Rendering.Camera;

namespace Kestrola.Moon.Render.Tests;

/// <summary>The start scene in the telescope view, from 50.96° N, 10.32° E, at a date given in UTC.</summary>
public abstract class TelescopeRenderTest : RenderTest
{
    protected GuiControl OpenTelescope(int year, int month, int day, int hour, int minute)
    {
        CultureInfo.CurrentCulture = Kestrola.Platform.Services.EnUsCulture.Instance;
        StartScene.Register(Engine, new StartSceneOptions { ContentFolder = RepositoryContent.Path(""), LabelLimit = 0, GlobeSegments = 96 });
        Engine.Scenes.LoadSceneImmediate(StartScene.Name);
        var gc = Objects.FindObjectOfType<GuiControl>()!;
        Render();
        gc.GuiCommand("LoadMoon2K");
        gc.ToggleCameraMode();
        UiScriptSteps.FindControl<Toggle>("ToggleTelescope")!.IsOn = true;
        SetDate(gc, year, month, day, hour, minute);
        return gc;
    }

    /// <summary>Enters a date and the observer's place in the observation panel and applies them.</summary>
    protected static void SetDate(GuiControl gc, int year, int month, int day, int hour, int minute)
    {
        string[] texts = [$"{year}", $"{month}", $"{day}", $"{hour}", $"{minute}", "50.96116", "10.321025"];
        InputField[] fields = [gc.MoonSettingsYear!, gc.MoonSettingsMonth!, gc.MoonSettingsDay!, gc.MoonSettingsHour!, gc.MoonSettingsMinute!, gc.MoonSettingsLatitude!, gc.MoonSettingsLongitude!];
        foreach (var (f, t) in fields.Zip(texts))
        {
            f.Text = t;
        }

        gc.MoonSettingsApply();
    }

    /// <summary>The disc's centre and radius in the picture's pixels (rows from the top).</summary>
    protected static (Vector2 Centre, float Radius) Disc(GuiControl gc, int pictureHeight)
    {
        var cam = gc.TelescopeCamera!.GameObject.GetComponent<RenderCamera>()!;
        var centre = cam.WorldToScreenPoint(Vector3.Zero);
        float radius = cam.WorldToScreenPoint(gc.TelescopeCamera.Transform.Up * 100f).Y - centre.Y;
        return (new Vector2(centre.X, pictureHeight - centre.Y), radius);
    }
}
