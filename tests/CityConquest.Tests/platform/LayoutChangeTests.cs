using System.Numerics;
using CityConquest.Platform;
using CityConquest.Platform.Headless;

namespace CityConquest.Tests.Platform;

/// <summary>
/// The layout pass runs only after a change of the interface; every kind of change that can move
/// an element must still reach it at the next frame, with the frames between left unchanged.
/// </summary>
public class LayoutChangeTests
{
    /// <summary>Each change, and whether the cells end up elsewhere (a cell moved by hand is put back by its grid).</summary>
    public static TheoryData<string, bool> Changes => new()
    {
        { "panel size", true },
        { "panel anchors", true },
        { "screen size", true },
        { "cell hidden", true },
        { "grid spacing", true },
        { "cell re-ordered", true },
        { "cell moved by hand", false },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void AChangeIsLaidOutAtTheNextFrame(string change, bool cellsMove)
    {
        HeadlessHost host = EngineTestWorld.NewHost();
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var panel = new GameObject("panel", canvas.transform);
        RectTransform panelBox = panel.AddComponent<RectTransform>();
        panelBox.anchorMin = new Vector2(0f, 0f);
        panelBox.anchorMax = new Vector2(1f, 0f);
        panelBox.sizeDelta = new Vector2(0f, 200f);
        GridLayoutGroup grid = panel.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(100f, 100f);
        RectTransform[] cells = [.. Enumerable.Range(0, 3).Select(i => new GameObject("cell" + i, panel.transform).AddComponent<RectTransform>())];
        host.RunFrames(2);
        Vector2[] before = [.. cells.Select(Centre)];
        host.RunFrames(2);
        Assert.Equal(before, cells.Select(Centre));

        Action apply = change switch
        {
            "panel size" => () => panelBox.sizeDelta = new Vector2(-200f, 200f),
            "panel anchors" => () => panelBox.anchorMax = new Vector2(0.5f, 0f),
            "screen size" => () => host.Resize(400, 960),
            "cell hidden" => () => cells[0].gameObject.SetActive(false),
            "grid spacing" => () => grid.spacing = new Vector2(20f, 0f),
            "cell re-ordered" => () => cells[2].transform.SetAsFirstSibling(),
            _ => () => cells[2].transform.localPosition += new Vector3(7f, 0f, 0f),
        };
        apply();
        host.RunFrames(1);
        Vector2[] after = [.. cells.Skip(1).Select(Centre)];

        Assert.Equal(cellsMove, !before.Skip(1).SequenceEqual(after));
        host.RunFrames(2);
        Assert.Equal(after, cells.Skip(1).Select(Centre));
    }

    private static Vector2 Centre(RectTransform box)
    {
        Vector2[] corners = box.WorldCorners();
        return (corners[0] + corners[2]) / 2f;
    }
}
