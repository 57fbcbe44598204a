/*
 * Checks how interface elements are placed, found under a point and clicked. Each test builds a
 * small canvas in a fresh host, runs a frame so that the layout is applied, and then compares
 * rectangles, hit lists or click counts. Canvas corners are measured from the middle of the
 * screen, while pointer positions and hit tests use screen points from the bottom left, 540 × 960
 * unless resized. NewCanvas and Element build the scenes, and ScreenRect converts a laid-out
 * element to screen units.
 */
using System.Numerics;
using CityConquest.Platform;
using CityConquest.Platform.Headless;

namespace CityConquest.Tests.Platform;

public class InterfaceTests
{
    private static Canvas NewCanvas(string name = "Canvas", int sortingOrder = 0)
    {
        var canvas = new GameObject(name).AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>
    /// Leaves the anchors and pivot at their defaults, which the expected values here treat as the
    /// middle of the parent, so a position of zero centres the element. Passing image: false gives
    /// a box that takes up space but is not listed by the hit test, as holders and grids need.
    /// </summary>
    private static GameObject Element(string name, Transform parent, Vector2 size, Vector2? position = null, bool image = true)
    {
        var obj = new GameObject(name, parent);
        RectTransform box = obj.AddComponent<RectTransform>();
        box.sizeDelta = size;
        box.anchoredPosition = position ?? Vector2.Zero;
        if (image)
        {
            obj.AddComponent<UiImage>();
        }

        return obj;
    }

    /// <summary>
    /// Corner 0 is the lower left and corner 2 the upper right, so those two are enough for an
    /// upright rectangle. Call it after a frame has run, or the corners may predate the last
    /// change.
    /// </summary>
    private static Rect ScreenRect(HeadlessHost host, GameObject element)
    {
        Vector2[] corners = element.GetComponent<RectTransform>()!.WorldCorners();
        Vector2 min = Canvas.CanvasToScreen(host.World.Screen, corners[0]);
        Vector2 max = Canvas.CanvasToScreen(host.World.Screen, corners[2]);
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>Anchors, pivot, size delta and anchored position inside the 540 × 960 canvas, and the screen rectangle that results.</summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 100f, 50f, 0f, 0f, 220f, 455f, 100f, 50f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 100f, 50f, 10f, 20f, 10f, 20f, 100f, 50f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, 100f, 50f, -10f, -20f, 430f, 890f, 100f, 50f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, -40f, -60f, 0f, 0f, 20f, 30f, 500f, 900f)]
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, 80f, 0f, 0f, 0f, 880f, 540f, 80f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0f, 1f, 100f, 50f, 0f, 0f, 270f, 430f, 100f, 50f)]
    [InlineData(0.5f, 0f, 0.5f, 0f, 0.5f, 0f, 200f, 100f, 0f, 30f, 170f, 30f, 200f, 100f)]
    public void AnchorsPivotAndSizePlaceTheRectangle(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY, float sizeX, float sizeY, float posX, float posY,
        float expectX, float expectY, float expectWidth, float expectHeight)
    {
        // The size delta is added to the span between the anchors: with anchors 0 to 1 and a delta
        // of (-40, -60) the box is 540 - 40 = 500 wide and 960 - 60 = 900 high. With both anchors
        // on one point the span is zero and the delta is the size itself.
        var host = EngineTestWorld.NewHost();
        Canvas canvas = NewCanvas();
        var obj = new GameObject("element", canvas.transform);
        RectTransform box = obj.AddComponent<RectTransform>();
        box.anchorMin = new Vector2(minX, minY);
        box.anchorMax = new Vector2(maxX, maxY);
        box.pivot = new Vector2(pivotX, pivotY);
        box.sizeDelta = new Vector2(sizeX, sizeY);
        box.anchoredPosition = new Vector2(posX, posY);
        host.RunFrames(1);

        // For the top-right case the pivot sits at (540 - 10, 960 - 20) = (530, 940); taking off
        // the size of 100 × 50 gives the lower-left corner (430, 890).
        Assert.Equal(new Rect(expectX, expectY, expectWidth, expectHeight), ScreenRect(host, obj));
        // Layout must leave the position that was set as it is; game code reads it back and would
        // drift if a frame rewrote it.
        Assert.Equal(new Vector2(posX, posY), box.anchoredPosition);
    }

    [Fact]
    public void AnchoredElementsFollowTheScreenWhenItIsResized()
    {
        var host = EngineTestWorld.NewHost();
        Canvas canvas = NewCanvas();
        var corner = new GameObject("corner", canvas.transform);
        RectTransform box = corner.AddComponent<RectTransform>();
        // The pivot goes to the same corner as the anchors, so the offset of (-10, -20) is the gap
        // between the box's top-right corner and the screen's.
        box.anchorMin = box.anchorMax = box.pivot = Vector2.One;
        box.sizeDelta = new Vector2(100f, 50f);
        box.anchoredPosition = new Vector2(-10f, -20f);
        GameObject stretched = Element("stretched", canvas.transform, new Vector2(-40f, -60f));
        RectTransform fill = stretched.GetComponent<RectTransform>()!;
        fill.anchorMin = Vector2.Zero;
        fill.anchorMax = Vector2.One;
        // This frame lays everything out at the first size, so the resize has to replace values
        // already computed instead of being the first layout.
        host.RunFrames(1);

        host.Resize(1080, 1920);
        host.RunFrames(1);

        // The corner box keeps its size and its gap: 1080 - 10 - 100 = 970 and 1920 - 20 - 50 =
        // 1850. The stretched one keeps its margins and grows to 1080 - 40 = 1040 by 1920 - 60 =
        // 1860.
        Assert.Equal(new Rect(970f, 1850f, 100f, 50f), ScreenRect(host, corner));
        Assert.Equal(new Rect(20f, 30f, 1040f, 1860f), ScreenRect(host, stretched));
    }

    /// <summary>Five cells of 100 with spacing 10 in a 330 × 300 grid: three columns (or two rows when filled by column).</summary>
    [Theory]
    [InlineData(GridAxis.Horizontal, -1, new[] { -115f, 100f, -5f, 100f, 105f, 100f, -115f, -10f, -5f, -10f })]
    [InlineData(GridAxis.Horizontal, 1, new[] { -115f, 100f, -5f, 100f, 105f, 100f, -115f, -10f })]
    [InlineData(GridAxis.Vertical, -1, new[] { -115f, 100f, -115f, -10f, -5f, 100f, -5f, -10f, 105f, 100f })]
    public void GridLayoutsFillCellsFromTheTopLeftSkippingInactiveChildren(GridAxis axis, int inactiveChild, float[] expectedCentres)
    {
        var host = EngineTestWorld.NewHost();
        Canvas canvas = NewCanvas();
        // Three columns need 3 × 100 + 2 × 10 = 320 of the 330 units and a fourth would need 430.
        // Two rows need 210 of the 300 and a third would need 320.
        GameObject list = Element("list", canvas.transform, new Vector2(330f, 300f), image: false);
        GridLayoutGroup grid = list.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(100f, 100f);
        grid.spacing = new Vector2(10f, 10f);
        grid.startAxis = axis;
        // Cells start at 30 × 30 so that the width check below can pass only if the grid has
        // imposed its own cell size.
        var cells = Enumerable.Range(0, 5).Select(i => Element($"cell{i}", list.transform, new Vector2(30f, 30f))).ToList();
        if (inactiveChild >= 0)
        {
            cells[inactiveChild].SetActive(false);
        }

        host.RunFrames(1);

        // The list keeps creation order, so the centres also prove the fill order. The first
        // cell's centre is at -165 + 50 = -115 across and 150 - 50 = 100 up; the next column is
        // 110 to the right and the next row 110 down. With cell 1 hidden, cell 2 takes the place
        // at -5 and no gap is left.
        float[] centres = cells.Where(c => c.activeSelf)
            .SelectMany(c =>
            {
                Vector2[] corners = c.GetComponent<RectTransform>()!.WorldCorners();
                Vector2 centre = (corners[0] + corners[2]) / 2f;
                Assert.Equal(100f, corners[2].X - corners[0].X, 3);
                return new[] { centre.X, centre.Y };
            })
            .ToArray();
        Assert.Equal(expectedCentres, centres);
    }

    /// <summary>A grid asked to centre a short row puts fewer cells than a row holds under the middle of a full row; a full row is unchanged.</summary>
    [Theory]
    [InlineData(1, new[] { -5f })]
    [InlineData(2, new[] { -60f, 50f })]
    [InlineData(3, new[] { -115f, -5f, 105f })]
    public void A_short_lone_row_can_be_centred(int count, float[] expectedX)
    {
        var host = EngineTestWorld.NewHost();
        Canvas canvas = NewCanvas();
        GameObject list = Element("list", canvas.transform, new Vector2(330f, 300f), image: false);
        list.AddComponent(new GridLayoutGroup { cellSize = new Vector2(100f, 100f), spacing = new Vector2(10f, 10f), centreShortRow = true });
        var cells = Enumerable.Range(0, count).Select(i => Element($"cell{i}", list.transform, new Vector2(30f, 30f))).ToList();

        host.RunFrames(1);

        // A full row runs from -165 to 155, so its middle is -5 and not 0. Two cells are 210 wide,
        // start at -5 - 105 = -110 and have centres at -60 and 50. Rounding to three decimals
        // keeps float noise out of the exact comparison.
        Assert.Equal(expectedX, cells.Select(c => MathF.Round((c.GetComponent<RectTransform>()!.WorldCorners()[0].X + c.GetComponent<RectTransform>()!.WorldCorners()[2].X) / 2f, 3)));
    }

    /// <summary>
    /// Ways to arrange two overlapping panels. All but the first and last take the front panel out
    /// of the hit list by a different route; the last swaps the canvases so that sorting order
    /// alone decides.
    /// </summary>
    public enum Stack
    {
        BothShown,
        FrontInactive,
        FrontParentInactive,
        FrontNotATarget,
        FrontClippedAway,
        FrontOnLowerCanvas,
    }

    [Theory]
    [InlineData(Stack.BothShown, new[] { "front", "back" })]
    [InlineData(Stack.FrontInactive, new[] { "back" })]
    [InlineData(Stack.FrontParentInactive, new[] { "back" })]
    [InlineData(Stack.FrontNotATarget, new[] { "back" })]
    [InlineData(Stack.FrontClippedAway, new[] { "back" })]
    [InlineData(Stack.FrontOnLowerCanvas, new[] { "back", "front" })]
    public void TheHitTestListsElementsUnderThePointTopMostFirst(Stack stack, string[] expected)
    {
        var host = EngineTestWorld.NewHost();
        Canvas lower = NewCanvas("lower", sortingOrder: 0);
        Canvas upper = NewCanvas("upper", sortingOrder: 1);
        // The back panel is created first in every case, so the swapped case shows that a canvas's
        // sorting order outranks creation order.
        Canvas backCanvas = stack == Stack.FrontOnLowerCanvas ? upper : lower;
        Canvas frontCanvas = stack == Stack.FrontOnLowerCanvas ? lower : upper;
        Element("back", backCanvas.transform, new Vector2(400f, 400f));

        // The front panel sits inside a holder; the holder is a 50-wide mask to the left of the point when clipping.
        GameObject holder = Element("holder", frontCanvas.transform, new Vector2(400f, 400f), image: false);
        GameObject front = Element("front", holder.transform, new Vector2(200f, 200f));
        switch (stack)
        {
            case Stack.FrontInactive:
                front.SetActive(false);
                break;
            case Stack.FrontParentInactive:
                holder.SetActive(false);
                break;
            case Stack.FrontNotATarget:
                front.GetComponent<UiImage>()!.raycastTarget = false;
                break;
            case Stack.FrontClippedAway:
                // The holder now spans -85 to -35 around the middle, and the front panel's offset
                // of 60 cancels the holder's -60. The panel therefore still covers the tested
                // point, and only the mask can keep it out of the list.
                holder.GetComponent<RectTransform>()!.sizeDelta = new Vector2(50f, 400f);
                holder.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(-60f, 0f);
                front.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(60f, 0f);
                holder.AddComponent<RectMask>();
                break;
        }

        host.RunFrames(1);

        Vector2 centre = new(270f, 480f);
        Assert.Equal(expected, host.World.Ui.RaycastAll(centre).Select(o => o.name));
        // TopMost must agree with the head of the full list, because presses and the list have to
        // see the same order.
        Assert.Equal(expected[0], host.World.Ui.TopMost(centre)!.name);
    }

    [Fact]
    public void APointOverNoElementHitsNoneEvenWithACityUnderIt()
    {
        var host = EngineTestWorld.NewHost();
        var camera = new GameObject("Main Camera");
        // Ten units up and turned 90 degrees about X, the camera looks straight down at the
        // origin, so the city appears in the middle of the screen, far below the bar.
        camera.transform.localPosition = new Vector3(0f, 10f, 0f);
        camera.transform.localEulerAngles = new Vector3(90f, 0f, 0f);
        host.World.MainCamera = camera.AddComponent<Camera>();
        var city = new GameObject("city");
        city.AddComponent<BoxCollider>();
        Canvas canvas = NewCanvas();
        // The bar's centre is at 480 + 430 = 910, so it covers heights 860 to 960 and the last
        // check at 950 falls inside it.
        Element("top bar", canvas.transform, new Vector2(540f, 100f), new Vector2(0f, 430f));
        host.RunFrames(1);

        Vector2 overCity = host.ScreenPointOf(Vector3.Zero);

        Assert.Empty(host.World.Ui.RaycastAll(overCity));
        Assert.Null(host.World.Ui.TopMost(overCity));
        // The same point does hit the city in the physics world. This shows that the empty
        // interface result comes from keeping the two tests apart, not from a point that misses
        // everything.
        Assert.True(Physics.Raycast(host.World.MainCamera.ScreenPointToRay(overCity), out RaycastHit hit, 100f));
        Assert.Equal("city", hit.gameObject.name);
        Assert.Equal("top bar", host.World.Ui.TopMost(new Vector2(270f, 950f))!.name);
    }

    /// <summary>
    /// Pointer sequences and button states that decide whether a click counts. The click is settled
    /// at the release: the pointer may leave in between, but press and release must both land on
    /// the button.
    /// </summary>
    public enum Gesture
    {
        PressAndReleaseOnButton,
        ReleaseOffButton,
        PressOffButton,
        LeaveAndComeBack,
        PressOnLabelInsideButton,
        NotInteractable,
        MadeNotInteractableWhileHeld,
        CoveredByPanel,
        ButtonInactive,
    }

    [Theory]
    [InlineData(Gesture.PressAndReleaseOnButton, 1)]
    [InlineData(Gesture.ReleaseOffButton, 0)]
    [InlineData(Gesture.PressOffButton, 0)]
    [InlineData(Gesture.LeaveAndComeBack, 1)]
    [InlineData(Gesture.PressOnLabelInsideButton, 1)]
    [InlineData(Gesture.NotInteractable, 0)]
    [InlineData(Gesture.MadeNotInteractableWhileHeld, 0)]
    [InlineData(Gesture.CoveredByPanel, 0)]
    [InlineData(Gesture.ButtonInactive, 0)]
    public void AButtonClicksOnPressAndReleaseOverItWhileInteractable(Gesture gesture, int expectedClicks)
    {
        var host = EngineTestWorld.NewHost();
        Canvas canvas = NewCanvas();
        GameObject buttonObj = Element("button", canvas.transform, new Vector2(200f, 80f));
        UiButton button = buttonObj.AddComponent<UiButton>();
        // The icon spans -80 to -40 across, inside the button's -100 to 100, and has an image of
        // its own. It is therefore the top element under a tap there, and the press has to find
        // its way up to the parent button.
        GameObject icon = Element("icon", buttonObj.transform, new Vector2(40f, 40f), new Vector2(-60f, 0f));
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        host.RunFrames(1);
        // Taken before the switch, so that the cases that hide or cover the button still aim at
        // where it was laid out.
        Vector2 onButton = host.ScreenPointOf(buttonObj);
        // The button reaches only 40 above its centre, so 200 higher is clear of it yet still on
        // the screen.
        Vector2 off = onButton + new Vector2(0f, 200f);

        switch (gesture)
        {
            case Gesture.PressAndReleaseOnButton:
                host.Tap(buttonObj);
                break;
            case Gesture.ReleaseOffButton:
                host.Drag(onButton, off);
                break;
            case Gesture.PressOffButton:
                host.Drag(off, onButton);
                break;
            case Gesture.LeaveAndComeBack:
                host.Drag(onButton, off, onButton);
                break;
            case Gesture.PressOnLabelInsideButton:
                host.Tap(icon);
                break;
            case Gesture.NotInteractable:
                button.interactable = false;
                host.Tap(onButton);
                break;
            case Gesture.MadeNotInteractableWhileHeld:
                host.Press(onButton);
                // Proves that the press was taken before the button is switched off; without it,
                // zero clicks could just mean the press had missed.
                Assert.True(button.Pressed);
                button.interactable = false;
                host.Release(onButton);
                break;
            case Gesture.CoveredByPanel:
                // A later sibling lies above an earlier one, so this full-screen panel takes the
                // tap although it has no button.
                Element("panel", canvas.transform, new Vector2(540f, 960f));
                host.Tap(onButton);
                break;
            case Gesture.ButtonInactive:
                buttonObj.SetActive(false);
                host.Tap(onButton);
                break;
        }

        Assert.Equal(expectedClicks, clicks);
        // Holds for every gesture: once the pointer is up, no button may stay pressed, whether or
        // not it clicked.
        Assert.False(button.Pressed);
    }

    [Fact]
    public void ADestroyedButtonStopsHoldingThePress()
    {
        var host = EngineTestWorld.NewHost();
        Canvas canvas = NewCanvas();
        GameObject buttonObj = Element("button", canvas.transform, new Vector2(200f, 80f));
        int clicks = 0;
        buttonObj.AddComponent<UiButton>().onClick.AddListener(() => clicks++);
        host.RunFrames(1);
        Vector2 at = host.ScreenPointOf(buttonObj);

        // The button goes away while the pointer is down, and a whole frame passes before the
        // release, so the interface has to cope with a held press whose target no longer exists.
        host.Press(at);
        Engine.Destroy(buttonObj);
        host.RunFrames(1);
        host.Release(at);

        Assert.Equal(0, clicks);
        // Asked of the interface and not of the button, since a leftover reference here would keep
        // the destroyed button as the press target.
        Assert.Null(host.World.Ui.PressedButton);
    }
}
