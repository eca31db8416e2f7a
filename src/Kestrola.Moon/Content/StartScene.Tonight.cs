using System.Globalization;
using System.Numerics;
using Kestrola.Moon.Planner;
using Kestrola.Moon.UI;
using Kestrola.Platform.Scene;
using Kestrola.Platform.UI;

namespace Kestrola.Moon.Content;

public static partial class StartScene
{
    /// <summary>Size of the Tonight panel: the figures at the left, the terminator list or the libration chart at the right.</summary>
    public static readonly Vector2 TonightPanelSize = new(900, 320);

    private const float TonightRightColumn = 450;
    private const float ChartPlotSize = 200;
    private const float ColongitudePlotWidth = 186;

    private static readonly Vector4 DimText = new(0.7f, 0.74f, 0.8f, 1f);
    private static readonly Vector4 PlotColor = new(0.03f, 0.04f, 0.06f, 0.9f);
    private static readonly Vector4 AxisColor = new(0.4f, 0.42f, 0.48f, 1f);

    /// <summary>The Tonight panel of menu slot 8: figures, the terminator list and the libration chart.</summary>
    private static void BuildTonight(Transform menu, RectTransform bar, GuiControl gc)
    {
        _ = bar;
        menu.GameObject.AddComponent<TonightRefresh>().gc = gc;
        var panel = SettingsPanel(menu, "PanelTonight", 9, TonightPanelSize);
        var p = panel.Transform;
        gc.TonightHeading = Label(p, "TonightHeading", 18, 12, -8, 420, 26);
        gc.TonightPlaceText = Label(p, "TonightPlaceText", 15, 12, -34, 420, 20, DimText);
        gc.TonightEventCaptions = EventRow(p, "TonightEvent", ["Moonrise", "Highest", "Moonset"], [140, 140, 140], -54, 18, out gc.TonightEventValues);
        gc.TonightSunCaptions = EventRow(p, "TonightSun", ["Sunset", "Dark from", "Dark until", "Sunrise"], [92, 100, 122, 116], -98, 16, out gc.TonightSunValues);
        gc.TonightFigures = Label(p, "TonightFigures", 15, 12, -142, 430, 92);
        Label(p, "TonightNextPhasesHeading", 15, 12, -236, 100, 20).Value = "<b>Next phases</b>";
        gc.TonightPhaseNames = Label(p, "TonightPhaseNames", 15, 118, -236, 110, 80);
        gc.TonightPhaseDates = Label(p, "TonightPhaseDates", 15, 228, -236, 210, 80);

        var chart = UiBuilder.CreateButton(p, "ToggleLibrationChart", "Libration chart", 14);
        UiBuilder.Rect(chart.GameObject).Place(new Vector2(1f, 1f), new Vector2(-10, -6), new Vector2(150, 28));
        chart.OnClick.AddListener(gc.ToggleLibrationChart);
        gc.LibrationChartButtonText = chart.GameObject.GetComponentInChildren<Text>(includeInactive: true);
        BuildTerminatorView(p, gc);
        BuildLibrationChart(p, gc);
        BuildWhenView(p, gc);
        gc.PanelTonight = panel.GameObject;
        gc.PointerPanels.Add(panel.GameObject);
    }

    // A row of event captions (which carry the day where it is not the chosen one) over their bold values.
    private static Text[] EventRow(Transform p, string prefix, string[] names, float[] widths, float y, int valueSize, out Text[] values)
    {
        var captions = new Text[names.Length];
        values = new Text[names.Length];
        float x = 12;
        for (var i = 0; i < names.Length; i++)
        {
            var index = i.ToString(CultureInfo.InvariantCulture);
            captions[i] = Label(p, prefix + "Caption" + index, 14, x, y, widths[i] - 4, 20, DimText);
            captions[i].Value = names[i];
            values[i] = Label(p, prefix + "Value" + index, valueSize, x, y - 20, widths[i] - 4, valueSize + 8);
            values[i].Bold = true;
            x += widths[i];
        }

        return captions;
    }

    private static void BuildTerminatorView(Transform panel, GuiControl gc)
    {
        var view = UiBuilder.CreateObject("TonightTerminatorView", panel);
        UiBuilder.Rect(view).Place(new Vector2(0f, 1f), new Vector2(TonightRightColumn, 0), new Vector2(440, TonightPanelSize.Y));
        var v = view.Transform;
        gc.TonightTerminatorHeading = Label(v, "TonightTerminatorHeading", 15, 0, -10, 280, 22);
        Label(v, "TonightTerminatorHint", 14, 0, -36, 440, 20, DimText).Value = "Sun 0° to 12° high, largest first; a row turns the view there";
        var only = UiBuilder.CreateToggle(v, "ToggleTonightOnlyTerminatorLabels", "Only these labels on the globe", fontSize: 14);
        UiBuilder.Rect(only.GameObject).Place(new Vector2(0f, 1f), new Vector2(0, -58), new Vector2(430, 26));
        only.OnValueChanged.AddListener(_ => gc.ShowOnlyTerminatorLabels());
        gc.ToggleTonightOnlyTerminatorLabels = only;

        var list = UiBuilder.CreateScrollList(v, "TonightTerminatorScroll");
        UiBuilder.Rect(list.GameObject).Place(new Vector2(0f, 1f), new Vector2(-2, -88), new Vector2(440, TonightPanelSize.Y - 98));
        gc.TonightTerminatorList = list.Content!.GameObject;
        gc.TonightTerminatorView = view;

        var row = RowTemplate("TonightTerminatorRowObject", "TonightTerminatorRowButton");
        gc.TonightTerminatorRowObject = row;
    }

    // A list row: one button across it, its caption at the left in two lines.
    private static GameObject RowTemplate(string name, string buttonName)
    {
        var row = GameObject.CreateTemplate(name);
        row.AddComponent<RectTransform>().SizeDelta = new Vector2(0, 42);
        var rowButton = UiBuilder.CreateButton(row.Transform, buttonName, "", 14);
        UiBuilder.Rect(rowButton.GameObject).Stretch();
        // A template is in no scene, so its children count as inactive.
        if (rowButton.GameObject.GetComponentInChildren<Text>(includeInactive: true) is { } caption)
        {
            caption.Alignment = TextAnchor.MiddleLeft;
            caption.RectTransform.SizeDelta = new Vector2(-16, 0);
        }

        return row;
    }

    private static void BuildWhenView(Transform panel, GuiControl gc)
    {
        var view = UiBuilder.CreateObject("TonightWhenView", panel);
        UiBuilder.Rect(view).Place(new Vector2(0f, 1f), new Vector2(TonightRightColumn, 0), new Vector2(440, TonightPanelSize.Y));
        var v = view.Transform;
        gc.TonightWhenHeading = Label(v, "TonightWhenHeading", 15, 0, -10, 280, 22);
        gc.TonightWhenHint = Label(v, "TonightWhenHint", 14, 0, -36, 300, 40, DimText);
        var span = UiBuilder.CreateDropdown(v, "WhenSpan", ["1 month", "3 months", "6 months"], 14);
        UiBuilder.Rect(span.GameObject).Place(new Vector2(0f, 1f), new Vector2(310, -40), new Vector2(126, 28));
        span.Value = 1;
        span.OnValueChanged.AddListener(_ => gc.RefreshWhen());
        gc.WhenSpan = span;
        var list = UiBuilder.CreateScrollList(v, "TonightWhenScroll");
        UiBuilder.Rect(list.GameObject).Place(new Vector2(0f, 1f), new Vector2(-2, -80), new Vector2(440, TonightPanelSize.Y - 90));
        gc.TonightWhenList = list.Content!.GameObject;
        gc.TonightWhenRowObject = RowTemplate("TonightWhenRowObject", "TonightWhenRowButton");
        gc.TonightWhenView = view;
        view.SetActive(false);
    }

    private static void BuildLibrationChart(Transform panel, GuiControl gc)
    {
        var chart = UiBuilder.CreateObject("PanelLibrationChart", panel);
        UiBuilder.Rect(chart).Place(new Vector2(0f, 1f), new Vector2(TonightRightColumn, 0), new Vector2(440, TonightPanelSize.Y));
        var c = chart.Transform;
        Label(c, "LibrationChartTitle", 15, 0, -10, 280, 22).Value = "<b>Libration, colongitude: ±20 days</b>";
        Label(c, "LibrationChartHint", 14, 0, -36, 440, 20, DimText).Value = "A point a day; click one to move the date slider there.";
        Label(c, "LibrationPathCaption", 14, 0, -58, 210, 20).Value = "Sub-observer point, ±10°";
        Label(c, "ColongitudeCaption", 14, 214, -58, 226, 20).Value = "Colongitude";

        var path = Plot(c, "LibrationPathPlot", 0, -80, ChartPlotSize, ChartPlotSize);
        Cross(path, ChartPlotSize, ChartPlotSize);
        AxisLabel(path, "LibrationAxisN", "N", new Vector2(0.5f, 1f), new Vector2(0, -2));
        AxisLabel(path, "LibrationAxisS", "S", new Vector2(0.5f, 0f), new Vector2(0, 2));
        AxisLabel(path, "LibrationAxisW", "W", new Vector2(0f, 0.5f), new Vector2(4, 0));
        AxisLabel(path, "LibrationAxisE", "E", new Vector2(1f, 0.5f), new Vector2(-4, 0));
        gc.LibrationPathPlot = path;
        gc.LibrationChartDays = DayPoints(path, "LibrationChartDay", gc);
        gc.LibrationChartToday = Marker(path, "LibrationChartToday");

        var plotX = 440 - ColongitudePlotWidth;
        var colong = Plot(c, "ColongitudePlot", plotX, -80, ColongitudePlotWidth, ChartPlotSize);
        foreach (var value in new[] { 0, 90, 180, 270, 360 })
        {
            var y = value / 360f * ChartPlotSize;
            var text = value.ToString(CultureInfo.InvariantCulture) + "°";
            var line = UiBuilder.CreateImage(colong.Transform, "ColongitudeLevel" + text, AxisColor);
            line.RaycastTarget = false;
            line.RectTransform.Place(Vector2.Zero, new Vector2(0, y), new Vector2(ColongitudePlotWidth, 1));
            var label = UiBuilder.CreateText(c, "ColongitudeLabel" + text, text, 13, TextAnchor.MiddleRight);
            label.Color = DimText;
            label.RaycastTarget = false;
            label.RectTransform.Place(new Vector2(0f, 1f), new Vector2(plotX - 44, -80 - ChartPlotSize + y + 9), new Vector2(40, 18));
        }

        var chosenLine = UiBuilder.CreateImage(colong.Transform, "ColongitudeChartChosenLine", new Vector4(1f, 0.7f, 0.2f, 0.6f));
        chosenLine.RaycastTarget = false;
        gc.ColongitudeChartChosenLine = chosenLine;
        gc.ColongitudePlot = colong;
        gc.ColongitudeChartDays = DayPoints(colong, "ColongitudeChartDay", gc);
        gc.ColongitudeChartToday = Marker(colong, "ColongitudeChartToday");
        // The first date under the left end, the middle one centred, the last under the right end.
        (TextAnchor Align, Vector2 Anchor)[] dates =
            [(TextAnchor.UpperLeft, new Vector2(0f, 0f)), (TextAnchor.UpperCenter, new Vector2(0.5f, 0f)), (TextAnchor.UpperRight, new Vector2(1f, 0f))];
        gc.ColongitudeChartDates = new Text[dates.Length];
        for (var k = 0; k < dates.Length; k++)
        {
            var date = UiBuilder.CreateText(colong.Transform, "ColongitudeChartDate" + k.ToString(CultureInfo.InvariantCulture), "", 13, dates[k].Align);
            date.Color = DimText;
            date.RaycastTarget = false;
            date.RectTransform.Place(new Vector2(dates[k].Anchor.X, 0f), new Vector2(0, -2), new Vector2(70, 18));
            date.RectTransform.Pivot = new Vector2(dates[k].Anchor.X, 1f);
            gc.ColongitudeChartDates[k] = date;
        }

        Label(c, "LibrationChartLegend", 14, 0, -294, 440, 20, DimText).Value = "white ring: today   orange: the chosen date";
        gc.PanelLibrationChart = chart;
        chart.SetActive(false);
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
