using System.Globalization;
using System.Numerics;
using Kestrola.Moon.Catalogue;
using Kestrola.Moon.Markers;
using Kestrola.Moon.Missions;
using Kestrola.Platform.Scene;
using Kestrola.Platform.Services;
using Kestrola.Platform.UI;

namespace Kestrola.Moon.UI;

public partial class GuiControl
{
    private static readonly CultureInfo EnUs = EnUsCulture.Instance;

    private List<GPSMarker> SearchResult = [];
    private readonly List<MissionData> m_MissionResult = [];
    private readonly List<SearchHit> m_SearchHits = [];

    /// <summary>The features among the matches of the last search, in their order.</summary>
    public IReadOnlyList<GPSMarker> LastSearchResult => SearchResult;

    /// <summary>The missions among the matches of the last search, in date order.</summary>
    public IReadOnlyList<MissionData> LastMissionResult => m_MissionResult;

    /// <summary>Every row of the last search: the missions first, then the features.</summary>
    public IReadOnlyList<SearchHit> LastSearchHits => m_SearchHits;

    /// <summary>The point of the globe the last located result or site stands on, marked by the pin; null before any.</summary>
    public Vector3? LocatedPoint { get; private set; }

    /// <summary>
    /// Lists every mission whose name or designator contains the field's text, in date order, then every
    /// label whose name contains it: names that begin with it first, then alphabetically, with their count;
    /// a line says so when none matches. An empty text leaves the list.
    /// </summary>
    public void FindFeature(InputField input)
    {
        ArgumentNullException.ThrowIfNull(input);
        var text = input.Text;
        SearchResult = [];
        m_MissionResult.Clear();
        m_SearchHits.Clear();
        if (text.Length == 0 || ADO is null)
        {
            return;
        }

        FindMissions(text.ToLower(EnUs));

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
        foreach (var m in m_MissionResult)
        {
            m_SearchHits.Add(new SearchHit(null, m));
        }

        foreach (var m in SearchResult)
        {
            m_SearchHits.Add(new SearchHit(m, null));
        }

        PanelSearchResultDisplay?.SetActive(true);
        SearchResultList.For(this)?.Show(m_SearchHits, SearchResult.Count, m_MissionResult.Count, text);
    }

    private void FindMissions(string needle)
    {
        foreach (var m in Objects.FindObjectsOfType<MissionData>())
        {
            if (m.m4_MissionName.Contains(needle, StringComparison.OrdinalIgnoreCase) || m.Designator.Contains(needle, StringComparison.OrdinalIgnoreCase))
            {
                m_MissionResult.Add(m);
            }
        }

        m_MissionResult.Sort(static (a, b) => a.Number.CompareTo(b.Number));
    }

    /// <summary>The longest second line a result row shows whole at its width in its 14 px letters.</summary>
    public const int MissionRowLineLimit = 46;

    /// <summary>
    /// The text of a mission's row: the name in bold, then that it is a mission, its designator and kind;
    /// a kind's detail in brackets goes where the line would not fit the row.
    /// </summary>
    public static string MissionRowText(MissionData m)
    {
        ArgumentNullException.ThrowIfNull(m);
        var kind = m.m11_CrashType.Length > 0 ? m.m11_CrashType : m.m7_Classification;
        var line = "(Mission " + m.Designator + ", " + kind + ")";
        var detail = kind.IndexOf(" (", StringComparison.Ordinal);
        if (line.Length > MissionRowLineLimit && detail > 0)
        {
            line = "(Mission " + m.Designator + ", " + kind[..detail] + ")";
        }

        // Still too long for the row's 14 px letters: the line in smaller ones.
        return "<b>" + m.m4_MissionName + "</b>\r\n" + (line.Length > MissionRowLineLimit ? "<size=12>" + line + "</size>" : line);
    }

    /// <summary>
    /// A feature's row locates the feature; a mission's row its site where one is known, else it shows the
    /// mission in the missions panel.
    /// </summary>
    public void LocateSearchHit(SearchHit hit)
    {
        if (hit.Feature is { } f)
        {
            LocateSearchResult(f);
        }
        else if (hit.Mission is { } m)
        {
            if (m.SiteKnown)
            {
                LocatePoint(MissionSitePoint(m.m12_LAT, m.m13_LON));
            }

            if (MissionSlider is not null)
            {
                MissionSlider.Value = m.Number;
                if (!m.SiteKnown)
                {
                    GuiCommand("MissionOpen");
                }
            }
        }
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

        foreach (var x in ADO.MarkerList)
        {
            if (x.Text_Headline == m.Text_Headline)
            {
                LocatePoint(x.Transform.Position);
            }
        }
    }

    /// <summary>
    /// Brings a point of the globe to the middle of the view and leaves the pin on it until the next locate: the
    /// orbit camera moves round at its distance; the telescope keeps the direction it looks in, as a telescope on
    /// the Earth does, and moves across so that the point lies on its view axis.
    /// </summary>
    public void LocatePoint(Vector3 target)
    {
        if (ADO is null)
        {
            return;
        }

        if (MainCamera is not null && ADO.ActiveSceneCamera == MainCamera)
        {
            var cam = MainCamera.Transform;
            cam.Position = Vector3.Normalize(target) * cam.Position.Length();
            cam.LookAt(target, Vector3.UnitY);
        }

        if (TelescopeCamera is not null && ADO.ActiveSceneCamera == TelescopeCamera)
        {
            var cam = TelescopeCamera.Transform;
            var f = cam.Forward;
            var offset = target - cam.Position;
            cam.Position += offset - f * Vector3.Dot(offset, f);
            TelescopeHitPointOnGlobe = target;
            TelescopeCamera.TargetPosition = cam.Position;
        }

        LocatedPoint = Vector3.Normalize(target) * Kestrola.Moon.Camera.CameraRigFactory.GlobeRadius;
        Labels?.Refresh();
    }
}
