using System.Numerics;
using Kestrola.Platform.UI;

namespace Kestrola.Moon.Markers;

public partial class GPSMarker
{
    /// <summary>Writes the marker's text in the layout of its kind; feature labels are styled by type code.</summary>
    public void SetMarkerText()
    {
        var text = TextField;
        if (text is null)
        {
            return;
        }

        var bold = "<b>" + Text_Headline + "</b>";
        var sign = bold + "\n" + Text_Content1 + "\n" + Text_Content2;
        switch (GPSMarkerType)
        {
            case MarkerType.Sign or MarkerType.SignSat or MarkerType.SignHigh or MarkerType.DataMarkerTile:
                text.Value = sign;
                break;
            case MarkerType.City or MarkerType.CityTiles:
                text.Value = bold;
                if (GPSMarkerType == MarkerType.CityTiles && Text_Content2 != "")
                {
                    StyleLabel(text);
                }

                break;
            case MarkerType.Disaster:
                text.BestFit = true;
                text.Value = bold;
                break;
            case MarkerType.SignTileLoader:
                text.Value = bold;
                text.Transform.LocalScale = Vector3.One;
                FitPlate(text);
                break;
            case MarkerType.DataMarkerTileLabel:
                text.Value = Text_Headline;
                text.Color = TextColor;
                break;
        }
    }

    /// <summary>A region marker's plate is as wide as its title, so that it stays compact.</summary>
    private void FitPlate(Text text)
    {
        if (text.Transform.Parent?.GameObject.GetComponent<RectTransform>() is not { } plate)
        {
            return;
        }

        text.BestFit = false;
        text.FontSize = RegionMarkerLayout.TitleSize;
        var measurer = EventSystem.For(GameObject.Engine)?.TextMeasurer ?? new FixedAdvanceTextMeasurer();
        var width = measurer.Measure(Text_Headline, RegionMarkerLayout.TitleSize, true).X + (2 * RegionMarkerLayout.TitleMargin);
        plate.SizeDelta = new Vector2(MathF.Min(width, RegionMarkerLayout.Plate.Width), RegionMarkerLayout.Plate.Height);
    }

    private void StyleLabel(Text text)
    {
        (m_Priority, m_ColorID) = LabelStyling.Classify(Text_Content2, Text_Headline);
        if (LabelStyling.Look(m_Priority) is var (scale, size, isBold))
        {
            Transform.LocalScale = new Vector3(scale);
            text.FontSize = size;
            text.Value = isBold ? "<b>" + Text_Headline + "</b>" : Text_Headline;
        }

        text.Transform.LocalScale = new Vector3(0.25f);
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        text.VerticalOverflow = VerticalWrapMode.Overflow;
        if (m_ColorID is >= 1 and <= 5)
        {
            text.Color = LabelStyling.ClassColors[m_ColorID];
        }

        TextColor = text.Color;
        if (GPSCanvas is not null)
        {
            GPSCanvas.Transform.LocalPosition = new Vector3(0, 1.5f, 0);
            var icon = GPSCanvas.GameObject.GetComponentInChildren<Image>();
            if (icon is not null)
            {
                icon.Enabled = false;
            }
        }

        var pole = Transform.Find("Cylinder");
        if (pole is not null)
        {
            pole.LocalScale = new Vector3(0.01f, 1f, 0.01f);
        }
    }
}
