using System.Globalization;
using System.Numerics;
using Kestrola.Moon.Markers;
using Kestrola.Platform.Scene;
using Kestrola.Platform.UI;

namespace Kestrola.Moon.UI;

public partial class GuiControl
{
    private static readonly CultureInfo EnUs = CultureInfo.GetCultureInfo("en-US");

    private List<GPSMarker> SearchResult = [];

    /// <summary>The matches of the last search, in label order.</summary>
    public IReadOnlyList<GPSMarker> LastSearchResult => SearchResult;

    /// <summary>Lists every label whose name contains the field's text, one row each; an empty text leaves the rows.</summary>
    public void FindFeature(InputField input)
    {
        ArgumentNullException.ThrowIfNull(input);
        var text = input.Text;
        SearchResult = [];
        if (text.Length == 0 || ADO is null)
        {
            return;
        }

        var needle = text.ToLower(EnUs);
        foreach (var m in ADO.MarkerList)
        {
            if (m.Text_Headline.ToLower(EnUs).Contains(needle, StringComparison.Ordinal))
            {
                SearchResult.Add(m);
            }
        }

        PanelSearchResultDisplay?.SetActive(SearchResult.Count > 0);
        if (SearchResultDisplay is null || SearchResultObject is null)
        {
            return;
        }

        foreach (var row in SearchResultDisplay.Transform.Children.ToArray())
        {
            Objects.Destroy(row.GameObject);
        }

        foreach (var m in SearchResult)
        {
            var row = Objects.Instantiate(SearchResultObject);
            row.Transform.SetParent(SearchResultDisplay.Transform, worldPositionStays: true);
            if (row.GetComponentInChildren<Text>() is { } t)
            {
                t.Value = "<b>" + m.Text_Headline + "</b>\r\n(" + GetTypeFromGPSMarker(m) + " " + m.Text_Content3 + ")";
            }

            row.Transform.LocalScale = Vector3.One;
            var marker = m;
            row.GetComponentInChildren<Button>()?.OnClick.AddListener(() => LocateSearchResult(marker));
        }
    }

    /// <summary>The category shown in a result row.</summary>
    public static string GetTypeFromGPSMarker(GPSMarker m)
    {
        ArgumentNullException.ThrowIfNull(m);
        var code = m.Text_Content2;
        var name = m.Text_Headline.ToLower(EnUs);
        bool Has(string c) => code.Contains(c, StringComparison.Ordinal);
        bool Named(string w) => name.Contains(w, StringComparison.Ordinal);
        var category = "";
        (bool Test, string Category)[] rows =
        [
            (Has("ME"), "Mare"), (Has("OC"), "Ocean"), (Has("LC"), "Lacus / Lake"), (Has("PR"), "Promontorium"),
            (Has("PA"), "Palus / Marsh"), (Has("SI"), "Sinus / Bay"), (Has("VA"), "Valleys"), (Has("AL"), "Albedos"),
            (Has("MO") && Named("montes"), "Mountain Ranges"), (Has("MO") && !Named("montes"), "Mountains"),
            (Has("CA"), "Catena / Chain of craters"), (Has("AA"), "Craters"), (Has("SF"), "Small Craters"),
            (Has("LF"), "Landing Site"), (Has("DO") && Named("dorsa"), "Dorsa"), (Has("DO") && Named("dorsum"), "Dorsum"),
            (Has("RI") && !Named("rimae"), "Rima"), (Has("RI") && Named("rimae"), "Rimae"), (Has("FO"), "Fossa"),
            (Has("RU"), "Rupēs"), (Has("PL"), "Planitia"),
        ];
        foreach (var (test, c) in rows)
        {
            if (test)
            {
                category = c;
            }
        }

        return category;
    }

    /// <summary>Turns the camera in use to the feature: the orbit camera moves round at its distance, the telescope only turns.</summary>
    public void LocateSearchResult(GPSMarker m)
    {
        ArgumentNullException.ThrowIfNull(m);
        if (ADO is null)
        {
            return;
        }

        var matches = ADO.MarkerList.Where(x => x.Text_Headline == m.Text_Headline).ToList();
        if (MainCamera is not null && ADO.ActiveSceneCamera == MainCamera)
        {
            var cam = MainCamera.Transform;
            foreach (var x in matches)
            {
                var d = cam.Position.Length();
                var target = x.Transform.Position;
                cam.Position = Vector3.Normalize(target) * d;
                cam.LookAt(target, Vector3.UnitY);
            }
        }

        if (TelescopeCamera is not null && ADO.ActiveSceneCamera == TelescopeCamera)
        {
            var cam = TelescopeCamera.Transform;
            foreach (var x in matches)
            {
                cam.LookAt(x.Transform.Position, cam.Up);
            }
        }
    }
}
