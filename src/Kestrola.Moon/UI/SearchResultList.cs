using System.Globalization;
using System.Numerics;
using Kestrola.Platform.Scene;
using Kestrola.Platform.Services;
using Kestrola.Platform.UI;

namespace Kestrola.Moon.UI;

/// <summary>
/// The rows of the search results. A search may match thousands of names, so only as many row
/// objects exist as the list shows at once; scrolling fills them with other results, and two
/// spacers above and below give the list its full height. The row showing result i has the
/// button "SearchResultButton_" + i, so a script can reach each result once it is scrolled into view.
/// </summary>
public sealed class SearchResultList : Behaviour
{
    public const string RowButtonPrefix = "SearchResultButton_";

    public const float HeaderHeight = 30f;

    /// <summary>Rows shown at once at most; fewer when the layout gives the panel less height.</summary>
    public const int MostRowsShown = 8;

    private readonly List<GameObject> m_Rows = [];
    private readonly List<int> m_RowResult = [];
    private IReadOnlyList<SearchHit> m_Results = [];
    private GuiControl? m_Gc;
    private ScrollRect? m_Scroll;
    private RectTransform? m_Content;
    private Text? m_Header;
    private GameObject? m_Top;
    private GameObject? m_Bottom;
    private float m_RowHeight = 44f;
    private float m_Spacing;
    private int m_First = -1;
    private int m_RowsShown = MostRowsShown;

    /// <summary>The result panel's list, set up on first use.</summary>
    public static SearchResultList? For(GuiControl gc)
    {
        ArgumentNullException.ThrowIfNull(gc);
        if (gc.PanelSearchResultDisplay is not { } panel || gc.SearchResultDisplay is not { } content || gc.SearchResultObject is not { } template)
        {
            return null;
        }

        if (panel.GetComponent<SearchResultList>() is { } existing)
        {
            return existing;
        }

        var list = panel.AddComponent<SearchResultList>();
        list.Build(gc, content, template);
        return list;
    }

    /// <summary>The number of results, the header line.</summary>
    public string HeaderText => m_Header?.Value ?? "";

    /// <summary>The result each row object shows now (-1: the row is unused).</summary>
    public IReadOnlyList<int> RowResults => m_RowResult;

    public static string Header(int count, string query) => Header(count, 0, query);

    /// <summary>The header over the rows: how many features and missions match.</summary>
    public static string Header(int features, int missions, string query)
    {
        var en = EnUsCulture.Instance;
        static string Count(int n, string one, CultureInfo en) => n == 1 ? "1 " + one : n.ToString("N0", en) + " " + one + "s";
        return (features, missions) switch
        {
            (0, 0) => "No feature or mission name contains \"" + query + "\".",
            (_, 0) => Count(features, "feature", en),
            (0, _) => Count(missions, "mission", en),
            _ => Count(missions, "mission", en) + ", " + Count(features, "feature", en),
        };
    }

    /// <summary>Shows a new list of results from its top, with the panel sized to its rows.</summary>
    public void Show(IReadOnlyList<SearchHit> results, int features, int missions, string query)
    {
        m_Results = results ?? throw new ArgumentNullException(nameof(results));
        if (m_Header is not null)
        {
            m_Header.Value = Header(features, missions, query);
        }

        var shown = Math.Min(results.Count, m_RowsShown);
        var listHeight = shown == 0 ? 0 : shown * Stride - m_Spacing + 8;
        if (GameObject.GetComponent<RectTransform>() is { } panel)
        {
            panel.SizeDelta = new Vector2(panel.SizeDelta.X, HeaderHeight + listHeight + 4);
        }

        m_Scroll?.GameObject.SetActive(shown > 0);
        if (m_Content is not null)
        {
            m_Content.AnchoredPosition = new Vector2(m_Content.AnchoredPosition.X, 0);
        }

        Fill(0);
    }

    protected override void LateUpdate()
    {
        var first = FirstVisible();
        if (first != m_First)
        {
            Fill(first);
        }
    }

    private float Stride => m_RowHeight + m_Spacing;

    private int FirstVisible()
    {
        var offset = m_Content?.AnchoredPosition.Y ?? 0f;
        var first = (int)MathF.Floor(offset / Stride);
        return Math.Clamp(first, 0, Math.Max(0, m_Results.Count - m_Rows.Count));
    }

    private void Build(GuiControl gc, GameObject content, GameObject template)
    {
        m_Gc = gc;
        m_Content = content.GetComponent<RectTransform>();
        m_Scroll = content.GetComponentInParent<ScrollRect>();
        m_Spacing = content.GetComponent<VerticalLayout>()?.Spacing ?? 0f;
        m_RowHeight = template.GetComponent<RectTransform>()?.SizeDelta.Y ?? 44f;
        // The layout's height for the panel is the most it grows to.
        if (GameObject.GetComponent<RectTransform>() is { } panel)
        {
            var fit = (int)MathF.Floor((panel.SizeDelta.Y - HeaderHeight - 12 + m_Spacing) / Stride);
            m_RowsShown = Math.Clamp(fit, 1, MostRowsShown);
        }

        m_Header = UiBuilder.CreateText(Transform, "SearchResultCount", "", 15);
        m_Header.Color = UiBuilder.LightText;
        m_Header.RaycastTarget = false;
        var h = m_Header.RectTransform;
        h.AnchorMin = new Vector2(0, 1);
        h.AnchorMax = new Vector2(1, 1);
        h.Pivot = new Vector2(0, 1);
        h.AnchoredPosition = new Vector2(12, -6);
        h.SizeDelta = new Vector2(-24, HeaderHeight - 8);
        if (m_Scroll?.GetComponent<RectTransform>() is { } listRect)
        {
            listRect.Stretch();
            listRect.SizeDelta = new Vector2(0, -HeaderHeight);
            listRect.AnchoredPosition = new Vector2(0, -HeaderHeight / 2);
        }

        foreach (var old in content.Transform.Children.ToArray())
        {
            Objects.Destroy(old.GameObject);
        }

        m_Top = Spacer("SearchResultSpacerTop", content.Transform);
        for (var k = 0; k <= m_RowsShown; k++)
        {
            var row = Objects.Instantiate(template);
            row.Transform.SetParent(content.Transform, worldPositionStays: false);
            row.Transform.LocalScale = Vector3.One;
            var slot = k;
            row.GetComponentInChildren<Button>()?.OnClick.AddListener(() => Locate(slot));
            row.SetActive(false);
            m_Rows.Add(row);
            m_RowResult.Add(-1);
        }

        m_Bottom = Spacer("SearchResultSpacerBottom", content.Transform);
    }

    private static GameObject Spacer(string name, Transform parent)
    {
        var go = UiBuilder.CreateObject(name, parent);
        go.SetActive(false);
        return go;
    }

    private void Locate(int slot)
    {
        var index = m_RowResult[slot];
        if (m_Gc is not null && index >= 0 && index < m_Results.Count)
        {
            m_Gc.LocateSearchHit(m_Results[index]);
        }
    }

    private void Fill(int first)
    {
        m_First = first;
        var count = m_Results.Count;
        SetSpacer(m_Top, first);
        for (var k = 0; k < m_Rows.Count; k++)
        {
            var index = first + k;
            var row = m_Rows[k];
            if (index >= count)
            {
                row.SetActive(false);
                m_RowResult[k] = -1;
                continue;
            }

            m_RowResult[k] = index;
            var m = m_Results[index];
            if (row.GetComponentInChildren<Button>(includeInactive: true) is { } button)
            {
                button.GameObject.Name = RowButtonPrefix + index.ToString(CultureInfo.InvariantCulture);
            }

            if (row.GetComponentInChildren<Text>(includeInactive: true) is { } t)
            {
                t.Value = m.Feature is { } f ? GuiControl.ResultRowText(f) : GuiControl.MissionRowText(m.Mission!);
            }

            row.SetActive(true);
        }

        var after = count - Math.Min(count, first + m_Rows.Count);
        SetSpacer(m_Bottom, after);
    }

    /// <summary>A spacer standing for some rows: as high as they are with the gaps between them.</summary>
    private void SetSpacer(GameObject? spacer, int rows)
    {
        if (spacer is null)
        {
            return;
        }

        spacer.SetActive(rows > 0);
        if (rows > 0)
        {
            var r = UiBuilder.Rect(spacer);
            r.SizeDelta = new Vector2(r.SizeDelta.X, rows * Stride - m_Spacing);
        }
    }
}
