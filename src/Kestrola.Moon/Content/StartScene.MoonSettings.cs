using System.Numerics;
using Kestrola.Moon.UI;
using Kestrola.Platform.Scene;
using Kestrola.Platform.Services;
using Kestrola.Platform.UI;

namespace Kestrola.Moon.Content;

public static partial class StartScene
{
    /// <summary>
    /// The date slider with its caption at the foot of the in-globe screen, between the status line and the
    /// information panel, and the observation settings at the lower left, under the texture panel.
    /// </summary>
    private static void BuildMoonSettings(Transform menu, GuiControl gc, StartSceneOptions options)
    {
        var moon = gc.GameObject.GetComponent<Sky.Moon>()!;
        if (options.SettingsFile is { } file)
        {
            gc.ObserverStore = new SettingsStore(file, Log.Info);
        }

        BuildDateSlider(menu, gc, moon);
        gc.HorizonNotice = gc.GameObject.AddComponent<HorizonNotice>();
        gc.HorizonNotice.Telescope = gc.TelescopeCamera?.GameObject;
        moon.Calculated = gc.ShowHorizonState;
        BuildObservationPanel(menu, gc);
    }

    private static void BuildDateSlider(Transform menu, GuiControl gc, Sky.Moon moon)
    {
        var panel = UiBuilder.CreatePanel(menu, "PanelDateSlider");
        panel.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0, 10), new Vector2(416, 104));
        var slider = UiBuilder.CreateSlider(panel.Transform, "LightSlider", 0f, 1f, value: 0.5f);
        UiBuilder.Rect(slider.GameObject).Place(new Vector2(0f, 1f), new Vector2(12, -8), new Vector2(222, 30));
        slider.OnValueChanged.AddListener(_ => moon.MoonCalculation());
        var play = UiBuilder.CreateButton(panel.Transform, "PlayLunation", "Play", 15);
        UiBuilder.Rect(play.GameObject).Place(new Vector2(0f, 1f), new Vector2(240, -8), new Vector2(58, 30));
        var player = panel.GameObject.AddComponent<LunationPlayer>();
        player.DateSlider = slider;
        player.ButtonText = play.GameObject.GetComponentInChildren<Text>(includeInactive: true);
        play.OnClick.AddListener(player.PlayLunation);
        gc.DatePlayer = player;
        var open = UiBuilder.CreateButton(panel.Transform, "ToggleMoonSettingsPanel", "Observer…", 15);
        UiBuilder.Rect(open.GameObject).Place(new Vector2(1f, 1f), new Vector2(-10, -8), new Vector2(104, 30));
        open.OnClick.AddListener(gc.ToggleMoonSettingsPanel);
        var caption = UiBuilder.CreateText(panel.Transform, "LightSliderText", "", 16, TextAnchor.UpperCenter);
        caption.Color = UiBuilder.LightText;
        caption.RaycastTarget = false;
        caption.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0, -44), new Vector2(400, 54));
        var horizon = UiBuilder.CreateText(panel.Transform, "LightSliderHorizonText", "", 14, TextAnchor.UpperCenter);
        horizon.Color = new Vector4(1f, 0.72f, 0.45f, 1f);
        horizon.RaycastTarget = false;
        horizon.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0, -82), new Vector2(400, 20));
        gc.LightSliderHorizonText = horizon;
        gc.PanelDateSlider = panel.GameObject;
        moon.LightSlider = slider;
        moon.LightSliderText = caption;
    }

    private static void BuildObservationPanel(Transform menu, GuiControl gc)
    {
        var panel = UiBuilder.CreatePanel(menu, "MoonSettingsPanel");
        panel.RectTransform.Place(new Vector2(0f, 0f), new Vector2(10, 70), new Vector2(420, 316));
        var p = panel.Transform;
        Caption(p, "MoonSettingsTitle", "<b>Observation</b>", 12, -8, 300, 17);
        Caption(p, "MoonSettingsDateCaption", "Date", 12, -42, 90);
        gc.MoonSettingsYear = Field(p, "MoonSettingsYear", 108, -40, 70);
        gc.MoonSettingsMonth = Field(p, "MoonSettingsMonth", 184, -40, 50);
        gc.MoonSettingsDay = Field(p, "MoonSettingsDay", 240, -40, 50);
        Caption(p, "MoonSettingsTimeCaption", "Time", 12, -82, 90);
        gc.MoonSettingsHour = Field(p, "MoonSettingsHour", 108, -80, 50);
        gc.MoonSettingsMinute = Field(p, "MoonSettingsMinute", 164, -80, 50);
        gc.MoonSettingsTimeZone = Caption(p, "MoonSettingsTimeZone", "", 222, -82, 100);
        var now = Button(p, "MoonSettingsGetActualDateAndTime", "Now", 322, -80);
        now.OnClick.AddListener(gc.MoonSettingsGetActualDateAndTime);
        Caption(p, "MoonSettingsLatitudeCaption", "Latitude", 12, -122, 90);
        gc.MoonSettingsLatitude = Field(p, "MoonSettingsLatitude", 108, -120, 120, InputContentType.DecimalNumber);
        Caption(p, "MoonSettingsLatitudeUnit", "° N", 234, -122, 60);
        var locate = Button(p, "MoonSettingsGetLocation", "Locate", 322, -120);
        locate.OnClick.AddListener(gc.MoonSettingsGetLocation);
        Caption(p, "MoonSettingsLongitudeCaption", "Longitude", 12, -162, 90);
        gc.MoonSettingsLongitude = Field(p, "MoonSettingsLongitude", 108, -160, 120, InputContentType.DecimalNumber);
        Caption(p, "MoonSettingsLongitudeUnit", "° E", 234, -162, 60);

        var modes = panel.GameObject.AddComponent<ToggleGroup>();
        var topo = UiBuilder.CreateToggle(p, "ToggleSettingsTopocentric", "Zenith up", modes, isOn: true, fontSize: 15);
        UiBuilder.Rect(topo.GameObject).Place(new Vector2(0f, 1f), new Vector2(12, -200), new Vector2(180, 28));
        var geo = UiBuilder.CreateToggle(p, "ToggleSettingsGeocentric", "Turn by hand", modes, fontSize: 15);
        UiBuilder.Rect(geo.GameObject).Place(new Vector2(0f, 1f), new Vector2(200, -200), new Vector2(200, 28));
        topo.OnValueChanged.AddListener(_ => gc.ChangeLocationMode());
        geo.OnValueChanged.AddListener(_ => gc.ChangeLocationMode());
        gc.ToggleSettingsTopocentric = topo;
        gc.ToggleSettingsGeocentric = geo;

        var topoGroup = UiBuilder.CreateObject("SettingsGroupTopocentric", p);
        UiBuilder.Rect(topoGroup).Place(new Vector2(0f, 1f), new Vector2(0, -232), new Vector2(420, 36));
        Caption(topoGroup.Transform, "SettingsTopocentricHint", "The picture stands as the observer sees it.", 12, -6, 400, 14);
        var geoGroup = UiBuilder.CreateObject("SettingsGroupGeocentric", p);
        UiBuilder.Rect(geoGroup).Place(new Vector2(0f, 1f), new Vector2(0, -232), new Vector2(420, 36));
        Caption(geoGroup.Transform, "SettingsGeocentricCaption", "Up at", 12, -6, 60);
        var roll = UiBuilder.CreateSlider(geoGroup.Transform, "SettingsGeocentricValue", -180f, 180f, wholeNumbers: true);
        UiBuilder.Rect(roll.GameObject).Place(new Vector2(0f, 1f), new Vector2(76, -4), new Vector2(320, 30));
        roll.OnValueChanged.AddListener(_ => gc.UpdateGeocentricRotation(roll));
        if (roll.HandleRect is { } handle)
        {
            handle.SizeDelta = new Vector2(44, 0);
        }

        gc.SettingsGeocentricValue = roll;
        gc.SettingsGroupTopocentric = topoGroup;
        gc.SettingsGroupGeocentric = geoGroup;
        geoGroup.SetActive(false);

        var message = Caption(p, "MoonSettingsMessage", "", 12, -270, 280, 14);
        message.Color = new Vector4(1f, 0.78f, 0.45f, 1f);
        message.RectTransform.SizeDelta = new Vector2(280, 40);
        gc.MoonSettingsMessage = message;
        var apply = Button(p, "MoonSettingsApply", "Apply", 300, -272);
        UiBuilder.Rect(apply.GameObject).SizeDelta = new Vector2(108, 34);
        apply.OnClick.AddListener(gc.MoonSettingsApply);
        gc.MoonSettingsPanel = panel.GameObject;
        panel.GameObject.SetActive(false);
    }

    private static Text Caption(Transform parent, string name, string text, float x, float y, float width, int size = 15)
    {
        var t = UiBuilder.CreateText(parent, name, text, size, TextAnchor.MiddleLeft);
        t.Color = UiBuilder.LightText;
        t.RaycastTarget = false;
        t.RectTransform.Place(new Vector2(0f, 1f), new Vector2(x, y), new Vector2(width, 28));
        return t;
    }

    private static InputField Field(Transform parent, string name, float x, float y, float width, InputContentType type = InputContentType.IntegerNumber)
    {
        var f = UiBuilder.CreateInputField(parent, name, "", type, 15);
        UiBuilder.Rect(f.GameObject).Place(new Vector2(0f, 1f), new Vector2(x, y), new Vector2(width, 30));
        return f;
    }

    private static Button Button(Transform parent, string name, string caption, float x, float y)
    {
        var b = UiBuilder.CreateButton(parent, name, caption, 15);
        UiBuilder.Rect(b.GameObject).Place(new Vector2(0f, 1f), new Vector2(x, y), new Vector2(86, 30));
        return b;
    }
}
