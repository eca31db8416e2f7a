using System.Globalization;
using System.Numerics;
using Kestrola.Moon.Catalogue;
using Kestrola.Moon.Markers;
using Kestrola.Platform.Scene;
using Kestrola.Platform.Services;
using Kestrola.Platform.UI;

namespace Kestrola.Moon.UI;

public partial class GuiControl
{
    private static readonly CultureInfo EnUs = EnUsCulture.Instance;

    private List<GPSMarker> SearchResult = [];

    /// <summary>The matches of the last search, in label order.</summary>
    public IReadOnlyList<GPSMarker> LastSearchResult => SearchResult;

    /// <summary>
    /// Lists every label whose name contains the field's text: names that begin with it first, then
    /// alphabetically, with their count; a line says so when none matches. An empty text leaves the list.
    /// </summary>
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
        var starts = new List<GPSMarker>();
        foreach (var m in ADO.MarkerList)
        {
            var name = m.Text_Headline.ToLower(EnUs);
            if (name.Contains(needle, StringComparison.Ordinal))
            {
                (name.StartsWith(needle, StringComparison.Ordinal) ? starts : SearchResult).Add(m);
            }
        }

        starts.Sort(s_ByName);
        SearchResult.Sort(s_ByName);
        SearchResult.InsertRange(0, starts);
        PanelSearchResultDisplay?.SetActive(true);
        SearchResultList.For(this)?.Show(SearchResult, text);
    }

    private static readonly Comparer<GPSMarker> s_ByName = Comparer<GPSMarker>.Create(
        (a, b) => NameOrder.Compare(a.Text_Headline, b.Text_Headline));

    /// <summary>The text of a result row: the name in bold, the category and the diameter below.</summary>
    public static string ResultRowText(GPSMarker m)
    {
        ArgumentNullException.ThrowIfNull(m);
        return "<b>" + m.Text_Headline + "</b>\r\n(" + GetTypeFromGPSMarker(m) + " " + m.Text_Content3 + ")";
    }

    /// <summary>The category shown in a result row: the same name the information and label panels use.</summary>
    public static string GetTypeFromGPSMarker(GPSMarker m)
    {
        ArgumentNullException.ThrowIfNull(m);
        return FeatureKinds.Of(m.Text_Content2);
    }

    /// <summary>Brings the feature to the middle of the view: the orbit camera moves round at its distance, the telescope moves across its view.</summary>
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

        // The telescope keeps the direction it looks in, as a telescope on the Earth does, and
        // moves across so that the feature lies on its view axis, in the middle of the picture.
        if (TelescopeCamera is not null && ADO.ActiveSceneCamera == TelescopeCamera)
        {
            var cam = TelescopeCamera.Transform;
            foreach (var x in matches)
            {
                var target = x.Transform.Position;
                var f = cam.Forward;
                var offset = target - cam.Position;
                cam.Position += offset - f * Vector3.Dot(offset, f);
                TelescopeHitPointOnGlobe = target;
            }

            TelescopeCamera.TargetPosition = cam.Position;
        }

        Labels?.Refresh();
    }
}
