using CityConquest.Platform;

namespace CityConquest.Menus;

/// <summary>Drag-scrolling with a fixed range, started only by a press on its drag area.</summary>
public sealed class YinseMove : DragScroll
{
    public const float FixedRange = 1906f;

    public YinseMove()
    {
        minadd = -FixedRange;
        maxadd = FixedRange;
    }

    protected override bool StartsDrag(GameObject? pressed) => pressed is not null && pressed == moverangeinter;
}
