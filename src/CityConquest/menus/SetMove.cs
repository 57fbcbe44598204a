using System.Numerics;
using CityConquest.Platform;

namespace CityConquest.Menus;

/// <summary>
/// Drag-scrolling of a list whose range follows its number of entries: a horizontal list scrolls
/// from its rest position toward smaller x, a vertical one toward larger y, by exactly the length
/// by which the laid-out content exceeds its visible rectangle.
/// </summary>
public sealed class SetMove : DragScroll
{
    /// <summary>Both bounds hold this until the rest position has been captured.</summary>
    public const float Uncaptured = -360f;

    public SetMove()
    {
        minadd = Uncaptured;
        maxadd = Uncaptured;
    }

    /// <summary>Recomputes the scroll range for num entries; the content itself stays until the next drag step.</summary>
    public void ResetMoveMes(int num)
    {
        if (!uselist.Exists())
        {
            return;
        }

        RectTransform box = uselist!.GetComponent<RectTransform>()
            ?? throw new InvalidOperationException($"The scrolled content {uselist.name} has no rectangle.");
        GridLayoutGroup grid = uselist.GetComponent<GridLayoutGroup>()
            ?? throw new InvalidOperationException($"The scrolled content {uselist.name} has no grid layout.");
        Rect visible = box.rect;
        Vector3 local = uselist.transform.localPosition;

        // An empty list still counts one cell.
        int n = Math.Max(0, num - 1);
        if (isxmove)
        {
            if (maxadd == Uncaptured)
            {
                maxadd = local.X;
            }

            minadd = maxadd;
            float overflow = Overflow(n, visible.height, grid.cellSize.Y, grid.spacing.Y, grid.cellSize.X, grid.spacing.X, visible.width);
            if (overflow > 0f)
            {
                minadd = maxadd - overflow;
            }
        }
        else
        {
            if (minadd == Uncaptured)
            {
                minadd = local.Y;
            }

            maxadd = minadd;
            float overflow = Overflow(n, visible.width, grid.cellSize.X, grid.spacing.X, grid.cellSize.Y, grid.spacing.Y, visible.height);
            if (overflow > 0f)
            {
                maxadd = minadd + overflow;
            }
        }
    }

    protected override bool StartsDrag(GameObject? pressed) =>
        pressed is not null && (pressed == moverangeinter || pressed.transform.parent == transform);

    /// <summary>How far the laid-out content reaches past the visible length along the scroll axis.</summary>
    private static float Overflow(int n, float across, float crossCell, float crossSpacing, float cell, float spacing, float visible)
    {
        float pitch = crossCell + crossSpacing;
        int lines = pitch > 0f ? (int)((across - crossCell) / pitch) + 1 : 1;
        int last = lines > 0 ? n / lines : 0;
        return (cell * (last + 1)) + (spacing * last) - visible;
    }
}
