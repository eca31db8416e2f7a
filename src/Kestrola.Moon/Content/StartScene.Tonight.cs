using System.Globalization;
using System.Numerics;
using Kestrola.Moon.Planner;
using Kestrola.Moon.UI;
using Kestrola.Platform.Scene;
using Kestrola.Platform.UI;

namespace Kestrola.Moon.Content;

public static partial class StartScene
{
    private static readonly Vector4 DimText = new(0.7f, 0.74f, 0.8f, 1f);
    private static readonly Vector4 PlotColor = new(0.03f, 0.04f, 0.06f, 0.9f);
    private static readonly Vector4 AxisColor = new(0.4f, 0.42f, 0.48f, 1f);

    /// <summary>The "Tonight" menu button, its panel with the terminator list, and the libration chart.</summary>
    private static void BuildTonight(Transform menu, RectTransform bar, GuiControl gc)
    {
        // The button goes at the end of the menu bar, which grows to hold it.
        bar.SizeDelta = new Vector2(Math.Max(bar.SizeDelta.X, 1240), bar.SizeDelta.Y);
        var button = UiBuilder.CreateButton(bar.Transform, "ToggleTonight", "Tonight", 18);
        UiBuilder.Rect(button.GameObject).Place(new Vector2(0f, 0.5f), new Vector2(1100, 0), new Vector2(130, 40));
        button.OnClick.AddListener(gc.ToggleTonight);

        menu.GameObject.AddComponent<TonightRefresh>().gc = gc;
        var panel = UiBuilder.CreatePanel(menu, "PanelTonight");
        panel.RectTransform.Place(new Vector2(0f, 1f), new Vector2(10, -76), new Vector2(420, 600));
        var p = panel.Transform;
        gc.TonightHeading = Label(p, "TonightHeading", 18, 12, -8, 270, 26);
        gc.TonightPlaceText = Label(p, "TonightPlaceText", 15, 12, -36, 396, 20, DimText);
        var chart = UiBuilder.CreateButton(p, "ToggleLibrationChart", "Libration chart", 14);
        UiBuilder.Rect(chart.GameObject).Place(new Vector2(1f, 1f), new Vector2(-10, -8), new Vector2(140, 30));
        chart.OnClick.AddListener(gc.ToggleLibrationChart);

        string[] events = ["Moonrise", "Highest", "Moonset"];
        gc.TonightEventValues = new Text[events.Length];
        for (var i = 0; i < events.Length; i++)
        {
            Label(p, "TonightEventCaption" + i.ToString(CultureInfo.InvariantCulture), 14, 12 + (i * 134), -62, 130, 20, DimText).Value = events[i];
            var value = Label(p, "TonightEventValue" + i.ToString(CultureInfo.InvariantCulture), 18, 12 + (i * 134), -82, 130, 26);
            value.Bold = true;
            gc.TonightEventValues[i] = value;
        }

        gc.TonightFigures = Label(p, "TonightFigures", 15, 12, -116, 396, 108);
        Label(p, "TonightNextPhasesHeading", 15, 12, -228, 396, 22).Value = "<b>Next phases</b>";
        gc.TonightPhaseNames = Label(p, "TonightPhaseNames", 15, 12, -250, 150, 84);
        gc.TonightPhaseDates = Label(p, "TonightPhaseDates", 15, 162, -250, 246, 84);
        gc.TonightTerminatorHeading = Label(p, "TonightTerminatorHeading", 15, 12, -340, 396, 22);
        Label(p, "TonightTerminatorHint", 14, 12, -362, 396, 20, DimText).Value =
            "Sun 0° to 12° high, larger first; a row turns the view there";

        var only = UiBuilder.CreateToggle(p, "ToggleTonightOnlyTerminatorLabels", "Only these labels on the globe", fontSize: 14);
        UiBuilder.Rect(only.GameObject).Place(new Vector2(0f, 1f), new Vector2(10, -384), new Vector2(416, 26));
        only.OnValueChanged.AddListener(_ => gc.ShowOnlyTerminatorLabels());
        gc.ToggleTonightOnlyTerminatorLabels = only;

        var list = UiBuilder.CreateScrollList(p, "TonightTerminatorScroll");
        UiBuilder.Rect(list.GameObject).Place(new Vector2(0f, 1f), new Vector2(8, -414), new Vector2(404, 178));
        gc.TonightTerminatorList = list.Content!.GameObject;
        gc.PanelTonight = panel.GameObject;
        panel.GameObject.SetActive(false);

        var row = GameObject.CreateTemplate("TonightTerminatorRowObject");
        row.AddComponent<RectTransform>().SizeDelta = new Vector2(0, 42);
        var rowButton = UiBuilder.CreateButton(row.Transform, "TonightTerminatorRowButton", "", 14);
        UiBuilder.Rect(rowButton.GameObject).Stretch();
        // A template is in no scene, so its children count as inactive.
        if (rowButton.GameObject.GetComponentInChildren<Text>(includeInactive: true) is { } caption)
        {
            caption.Alignment = TextAnchor.MiddleLeft;
            caption.RectTransform.SizeDelta = new Vector2(-16, 0);
        }

        gc.TonightTerminatorRowObject = row;
        BuildLibrationChart(menu, gc);
    }

    private static void BuildLibrationChart(Transform menu, GuiControl gc)
    {
        var panel = UiBuilder.CreatePanel(menu, "PanelLibrationChart");
        panel.RectTransform.Place(new Vector2(0f, 1f), new Vector2(440, -76), new Vector2(380, 590));
        var p = panel.Transform;
        Label(p, "LibrationChartTitle", 16, 12, -8, 356, 24).Value = "<b>Libration and colongitude, ±20 days</b>";
        Label(p, "LibrationChartHint", 14, 12, -32, 356, 20, DimText).Value = "A point a day; click one to go to that date.";
        Label(p, "LibrationPathCaption", 14, 12, -56, 356, 20).Value = "Sub-observer point, ±10° (libration)";

        var path = Plot(p, "LibrationPathPlot", 70, -80, 240, 240);
        Cross(path, 240, 240);
        AxisLabel(path, "LibrationAxisN", "N", new Vector2(0.5f, 1f), new Vector2(0, -2));
        AxisLabel(path, "LibrationAxisS", "S", new Vector2(0.5f, 0f), new Vector2(0, 2));
        AxisLabel(path, "LibrationAxisW", "W", new Vector2(0f, 0.5f), new Vector2(4, 0));
        AxisLabel(path, "LibrationAxisE", "E", new Vector2(1f, 0.5f), new Vector2(-4, 0));
        gc.LibrationPathPlot = path;
        gc.LibrationChartDays = DayPoints(path, "LibrationChartDay", gc);
        gc.LibrationChartToday = Marker(path, "LibrationChartToday");

        Label(p, "ColongitudeCaption", 14, 12, -330, 356, 20).Value = "Colongitude against date";
        var colong = Plot(p, "ColongitudePlot", 54, -354, 300, 160);
        (string Text, float Value)[] levels = [("0°", 0), ("90°", 90), ("180°", 180), ("270°", 270), ("360°", 360)];
        foreach (var (text, value) in levels)
        {
            var y = value / 360f * 160;
            var line = UiBuilder.CreateImage(colong.Transform, "ColongitudeLevel" + text, AxisColor);
            line.RaycastTarget = false;
            line.RectTransform.Place(Vector2.Zero, new Vector2(0, y), new Vector2(300, 1));
            var label = UiBuilder.CreateText(p, "ColongitudeLabel" + text, text, 13, TextAnchor.MiddleRight);
            label.Color = DimText;
            label.RaycastTarget = false;
            label.RectTransform.Place(new Vector2(0f, 1f), new Vector2(4, -354 - 160 + y + 9), new Vector2(46, 18));
        }

        var chosenLine = UiBuilder.CreateImage(colong.Transform, "ColongitudeChartChosenLine", new Vector4(1f, 0.7f, 0.2f, 0.6f));
        chosenLine.RaycastTarget = false;
        gc.ColongitudeChartChosenLine = chosenLine;
        gc.ColongitudePlot = colong;
        gc.ColongitudeChartDays = DayPoints(colong, "ColongitudeChartDay", gc);
        gc.ColongitudeChartToday = Marker(colong, "ColongitudeChartToday");
        gc.ColongitudeChartDates = new Text[5];
        for (var k = 0; k < gc.ColongitudeChartDates.Length; k++)
        {
            var date = UiBuilder.CreateText(colong.Transform, "ColongitudeChartDate" + k.ToString(CultureInfo.InvariantCulture), "", 13, TextAnchor.UpperCenter);
            date.Color = DimText;
            date.RaycastTarget = false;
            date.RectTransform.Place(Vector2.Zero, new Vector2(0, -22), new Vector2(80, 18));
            gc.ColongitudeChartDates[k] = date;
        }

        var legend = Label(p, "LibrationChartLegend", 14, 12, -540, 356, 20, DimText);
        legend.Value = "white ring: today   orange: the chosen date";
        gc.LibrationChartCaption = Label(p, "LibrationChartCaption", 14, 12, -560, 356, 24);
        gc.PanelLibrationChart = panel.GameObject;
        panel.GameObject.SetActive(false);
    }

    private static Text Label(Transform parent, string name, int size, float x, float y, float width, float height, Vector4? color = null)
    {
        var t = UiBuilder.CreateText(parent, name, "", size);
        t.Color = color ?? UiBuilder.LightText;
        t.RaycastTarget = false;
        t.RectTransform.Place(new Vector2(0f, 1f), new Vector2(x, y), new Vector2(width, height));
        return t;
    }

    private static RectTransform Plot(Transform parent, string name, float x, float y, float width, float height)
    {
        var plot = UiBuilder.CreateImage(parent, name, PlotColor);
        plot.RectTransform.Place(new Vector2(0f, 1f), new Vector2(x, y), new Vector2(width, height));
        return plot.RectTransform;
    }

    private static void Cross(RectTransform plot, float width, float height)
    {
        var h = UiBuilder.CreateImage(plot.Transform, "AxisLongitude", AxisColor);
        h.RaycastTarget = false;
        h.RectTransform.Place(Vector2.Zero, new Vector2(0, height / 2), new Vector2(width, 1));
        var v = UiBuilder.CreateImage(plot.Transform, "AxisLatitude", AxisColor);
        v.RaycastTarget = false;
        v.RectTransform.Place(Vector2.Zero, new Vector2(width / 2, 0), new Vector2(1, height));
    }

    private static void AxisLabel(RectTransform plot, string name, string text, Vector2 anchor, Vector2 offset)
    {
        var t = UiBuilder.CreateText(plot.Transform, name, text, 14, TextAnchor.MiddleCenter);
        t.Color = DimText;
        t.RaycastTarget = false;
        t.RectTransform.Place(anchor, offset, new Vector2(20, 20));
    }

    // A white frame round a day, drawn over the points so that it shows round the chosen one too.
    private static Image Marker(RectTransform plot, string name)
    {
        var ring = UiBuilder.CreateImage(plot.Transform, name, Vector4.Zero);
        ring.RaycastTarget = false;
        (Vector2 Min, Vector2 Max, Vector2 Size)[] sides =
        [
            (new(0, 1), new(1, 1), new(0, 2)), (new(0, 0), new(1, 0), new(0, 2)),
            (new(0, 0), new(0, 1), new(2, 0)), (new(1, 0), new(1, 1), new(2, 0)),
        ];
        foreach (var (min, max, size) in sides)
        {
            var side = UiBuilder.CreateImage(ring.Transform, "Side", UiBuilder.LightText);
            side.RaycastTarget = false;
            side.RectTransform.AnchorMin = min;
            side.RectTransform.AnchorMax = max;
            side.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
            side.RectTransform.AnchoredPosition = Vector2.Zero;
            side.RectTransform.SizeDelta = size;
        }

        return ring;
    }

    private static Image[] DayPoints(RectTransform plot, string prefix, GuiControl gc)
    {
        var points = new Image[(2 * LibrationChart.HalfSpan) + 1];
        for (var i = 0; i < points.Length; i++)
        {
            var offset = i - LibrationChart.HalfSpan;
            var point = UiBuilder.CreateImage(plot.Transform, prefix + i.ToString(CultureInfo.InvariantCulture), UiBuilder.LightText);
            var button = point.GameObject.AddComponent<Button>();
            button.TargetGraphic = point;
            button.OnClick.AddListener(() => gc.SetTonightDay(offset));
            points[i] = point;
        }

        return points;
    }
}
