using Kestrola.Platform.UI;

namespace Kestrola.Moon.Markers;

/// <summary>
/// Keeps shown labels apart: of two whose rectangles overlap, the one of lower priority goes,
/// then the smaller feature. Labels are taken in that order and each is kept if it overlaps no
/// label kept before it and no blocked rectangle (an open panel). A grid of screen cells keeps
/// the overlap test short, so thousands of labels cost well under a millisecond.
/// </summary>
public sealed class LabelDeclutter
{
    private const float CellPixels = 64f;

    private readonly List<int> m_Order = [];
    private readonly List<List<int>> m_Cells = [];
    private LabelBox[] m_Boxes = [];
    private readonly Comparison<int> m_ByRank;
    private int m_Columns;
    private int m_Rows;

    public LabelDeclutter() => m_ByRank = CompareRank;

    /// <summary>Rank of a priority: 1 first, 4 last but one, 0 (no style) last.</summary>
    public static int Rank(int priority) => priority is >= 1 and <= 4 ? priority : 5;

    /// <summary>Sets <paramref name="keep"/>[i] for the labels that stay; the others overlap a better one or a blocked rectangle.</summary>
    public void Run(ReadOnlySpan<LabelBox> boxes, Span<bool> keep, Rect screen, IReadOnlyList<Rect> blocked)
    {
        ArgumentNullException.ThrowIfNull(blocked);
        if (keep.Length < boxes.Length)
        {
            throw new ArgumentException("One keep flag per box is needed.", nameof(keep));
        }

        if (m_Boxes.Length < boxes.Length)
        {
            m_Boxes = new LabelBox[Math.Max(boxes.Length, m_Boxes.Length * 2)];
        }

        boxes.CopyTo(m_Boxes);
        m_Order.Clear();
        for (var i = 0; i < boxes.Length; i++)
        {
            m_Order.Add(i);
        }

        m_Order.Sort(m_ByRank);
        PrepareGrid(screen);
        foreach (var i in m_Order)
        {
            var r = boxes[i].Rect;
            keep[i] = !Overlaps(r, blocked) && !OverlapsKept(r, screen, boxes);
            if (keep[i])
            {
                AddToGrid(i, r, screen);
            }
        }
    }

    private int CompareRank(int a, int b)
    {
        var ra = Rank(m_Boxes[a].Priority);
        var rb = Rank(m_Boxes[b].Priority);
        if (ra != rb)
        {
            return ra.CompareTo(rb);
        }

        var size = m_Boxes[b].Size.CompareTo(m_Boxes[a].Size);
        return size != 0 ? size : a.CompareTo(b);
    }

    /// <summary>Whether a rectangle overlaps any of a list.</summary>
    public static bool Overlaps(Rect r, IReadOnlyList<Rect> blocked)
    {
        for (var i = 0; i < blocked.Count; i++)
        {
            if (blocked[i].Overlaps(r))
            {
                return true;
            }
        }

        return false;
    }

    private void PrepareGrid(Rect screen)
    {
        m_Columns = Math.Max(1, (int)MathF.Ceiling(screen.Width / CellPixels));
        m_Rows = Math.Max(1, (int)MathF.Ceiling(screen.Height / CellPixels));
        while (m_Cells.Count < m_Columns * m_Rows)
        {
            m_Cells.Add([]);
        }

        foreach (var cell in m_Cells)
        {
            cell.Clear();
        }
    }

    private (int X0, int Y0, int X1, int Y1) Cells(Rect r, Rect screen)
    {
        static int Cell(float v, int count) => Math.Clamp((int)MathF.Floor(v / CellPixels), 0, count - 1);
        return (Cell(r.XMin - screen.X, m_Columns), Cell(r.YMin - screen.Y, m_Rows), Cell(r.XMax - screen.X, m_Columns), Cell(r.YMax - screen.Y, m_Rows));
    }

    private bool OverlapsKept(Rect r, Rect screen, ReadOnlySpan<LabelBox> boxes)
    {
        var (x0, y0, x1, y1) = Cells(r, screen);
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                foreach (var j in m_Cells[y * m_Columns + x])
                {
                    if (boxes[j].Rect.Overlaps(r))
                    {
                        return true;
                    }
                }
            }
        }

        return false;
    }

    private void AddToGrid(int i, Rect r, Rect screen)
    {
        var (x0, y0, x1, y1) = Cells(r, screen);
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                m_Cells[y * m_Columns + x].Add(i);
            }
        }
    }
}
