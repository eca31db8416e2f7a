using System.Numerics;
using Kestrola.Platform.Scene;

namespace Kestrola.Platform.UI;

public sealed partial class Dropdown
{
    private GameObject? m_Blocker;
    private GameObject? m_List;

    public bool IsExpanded => m_List is { IsAlive: true };

    /// <summary>The open list, while it is shown.</summary>
    public GameObject? ListObject => IsExpanded ? m_List : null;

    /// <summary>Opens the list of options on top of the canvas, below the dropdown (above it when there is no room).</summary>
    public void Show()
    {
        if (IsExpanded || !IsInteractable)
        {
            return;
        }

        var self = GameObject.GetComponent<RectTransform>();
        var root = self?.Canvas?.RectTransform;
        if (self is null || root is null)
        {
            return;
        }

        // A full-canvas catcher: a click beside the open list closes it and reaches nothing else.
        m_Blocker = UiBuilder.CreateObject("Blocker", root.Transform);
        UiBuilder.Rect(m_Blocker).Stretch();
        m_Blocker.AddComponent<Image>().Color = Vector4.Zero;
        m_Blocker.AddComponent(new Closer { Owner = this });

        m_List = UiBuilder.CreateObject("Dropdown List", root.Transform);
        var listRect = UiBuilder.Rect(m_List);
        m_List.AddComponent<Image>().Color = ListColor;
        m_List.AddComponent(new Closer { Owner = this, CloseOnClick = false });
        PlaceList(self, root, listRect);

        var rowHeight = RowHeight(self);
        var fontSize = CaptionText?.FontSize ?? 14;
        for (var i = 0; i < m_Options.Count; i++)
        {
            var row = UiBuilder.CreateObject($"Item {i}: {m_Options[i]}", m_List.Transform);
            var rr = UiBuilder.Rect(row);
            rr.AnchorMin = new Vector2(0, 1);
            rr.AnchorMax = new Vector2(1, 1);
            rr.Pivot = new Vector2(0.5f, 1);
            rr.SizeDelta = new Vector2(0, rowHeight);
            rr.AnchoredPosition = new Vector2(0, -i * rowHeight);
            var bg = row.AddComponent<Image>();
            bg.Color = i == m_Value ? SelectedItemColor : ItemColor;
            var item = new Item { Owner = this, Index = i };
            row.AddComponent(item);
            item.TargetGraphic = bg;
            var label = UiBuilder.CreateText(row.Transform, "Item Label", m_Options[i], fontSize);
            label.Color = ItemTextColor;
            label.Alignment = TextAnchor.MiddleLeft;
            label.RaycastTarget = false;
            var lr = label.RectTransform;
            lr.Stretch();
            lr.SizeDelta = new Vector2(-16, 0);
        }
    }

    public void Hide()
    {
        if (m_List is { IsAlive: true })
        {
            Objects.DestroyImmediate(m_List);
        }

        if (m_Blocker is { IsAlive: true })
        {
            Objects.DestroyImmediate(m_Blocker);
        }

        m_List = null;
        m_Blocker = null;
    }

    protected internal override void OnDestroy() => Hide();

    private float RowHeight(RectTransform self) => ItemHeight > 0 ? ItemHeight : MathF.Max(1, self.Size.Y);

    private void PlaceList(RectTransform self, RectTransform root, RectTransform list)
    {
        // The dropdown's corners in the canvas's own coordinates.
        Matrix4x4.Invert(root.LocalToWorld, out var toCanvas);
        var corners = self.GetWorldCorners();
        var bottomLeft = Vector3.Transform(corners[0], toCanvas);
        var topLeft = Vector3.Transform(corners[1], toCanvas);
        var topRight = Vector3.Transform(corners[2], toCanvas);
        var canvasRect = root.Rect;
        var height = m_Options.Count * RowHeight(self);
        var width = topRight.X - topLeft.X;
        var below = bottomLeft.Y - height >= canvasRect.YMin;

        list.AnchorMin = Vector2.Zero;
        list.AnchorMax = Vector2.Zero;
        list.Pivot = below ? new Vector2(0, 1) : Vector2.Zero;
        var corner = below ? bottomLeft : topLeft;
        list.AnchoredPosition = new Vector2(corner.X - canvasRect.XMin, corner.Y - canvasRect.YMin);
        list.SizeDelta = new Vector2(width, height);
    }

    /// <summary>Closes the list when the click lands beside it; stays inert on the list's own background.</summary>
    private sealed class Closer : Behaviour, IPointerClickHandler
    {
        public Dropdown? Owner { get; set; }

        public bool CloseOnClick { get; set; } = true;

        public void OnPointerClick(PointerEventData e)
        {
            if (CloseOnClick)
            {
                Owner?.Hide();
            }
        }

        protected internal override void Update()
        {
            // The dropdown went away or was hidden: its list goes too.
            if (Owner is null || !Owner.IsActiveAndEnabled)
            {
                Owner?.Hide();
                Objects.Destroy(GameObject);
            }
        }
    }

    private sealed class Item : Selectable, IPointerClickHandler
    {
        public Dropdown? Owner { get; set; }

        public int Index { get; set; }

        public void OnPointerClick(PointerEventData e) => Owner?.Choose(Index);
    }
}
