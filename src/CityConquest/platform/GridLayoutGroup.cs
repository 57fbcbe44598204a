using System.Numerics;

namespace CityConquest.Platform;

public enum GridAxis
{
    /// <summary>Fill each row left to right, then the next row down.</summary>
    Horizontal,

    /// <summary>Fill each column top to bottom, then the next column right.</summary>
    Vertical,
}

/// <summary>Places the active children in cells, starting at the top-left corner of the rectangle.</summary>
public sealed class GridLayoutGroup : Component
{
    private Vector2 cell = new(100f, 100f);
    private Vector2 gap;
    private GridAxis axis = GridAxis.Horizontal;
    private Vector4 edges;
    private bool centreShort;

    public Vector2 cellSize
    {
        get => cell;
        set => Change(ref cell, value);
    }

    public Vector2 spacing
    {
        get => gap;
        set => Change(ref gap, value);
    }

    public GridAxis startAxis
    {
        get => axis;
        set => Change(ref axis, value);
    }

    /// <summary>Left, right, top and bottom padding.</summary>
    public Vector4 padding
    {
        get => edges;
        set => Change(ref edges, value);
    }

    /// <summary>When every cell fits in the first row (filling rows first), that row sits under the middle of a full row rather than at its left.</summary>
    public bool centreShortRow
    {
        get => centreShort;
        set => Change(ref centreShort, value);
    }

    internal void Arrange()
    {
        RectTransform? own = gameObject.GetComponent<RectTransform>();
        if (own is null)
        {
            return;
        }

        Rect box = own.rect;
        Vector2 ownSize = own.Size;
        float innerWidth = box.width - padding.X - padding.Y;
        float innerHeight = box.height - padding.Z - padding.W;
        int columns = Math.Max(1, (int)((innerWidth + spacing.X) / (cellSize.X + spacing.X)));
        int rows = Math.Max(1, (int)((innerHeight + spacing.Y) / (cellSize.Y + spacing.Y)));
        int count = transform.Children.Count(child => child.gameObject.activeSelf && child.gameObject.GetComponent<RectTransform>() is not null);
        float shift = centreShortRow && startAxis == GridAxis.Horizontal && count < columns ? (columns - count) * (cellSize.X + spacing.X) / 2f : 0f;
        int index = 0;
        foreach (Transform child in transform.Children)
        {
            RectTransform? cell = child.gameObject.GetComponent<RectTransform>();
            if (cell is null || !child.gameObject.activeSelf)
            {
                continue;
            }

            (int column, int row) = startAxis == GridAxis.Horizontal ? (index % columns, index / columns) : (index / rows, index % rows);
            float left = box.x + padding.X + shift + (column * (cellSize.X + spacing.X));
            float top = box.yMax - padding.Z - (row * (cellSize.Y + spacing.Y));
            // Stretching anchors take their share of the grid's own size; the size delta makes up the rest.
            cell.sizeDelta = cellSize - (ownSize * (cell.anchorMax - cell.anchorMin));
            Vector2 pivotPoint = new(left + (cellSize.X * cell.pivot.X), top - (cellSize.Y * (1f - cell.pivot.Y)));
            cell.SetPlacedLocalPosition(pivotPoint);
            index++;
        }
    }

    private void Change<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            gameObject?.World.Ui.InterfaceChanged();
        }
    }
}
