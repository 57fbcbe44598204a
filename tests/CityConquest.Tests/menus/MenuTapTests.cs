/*
 * Checks when a press and release count as a tap and which object receives it. Each test builds a
 * canvas with one or two boxes, runs a frame so that their components start, and then sends
 * pointer input through the host. CloseMine makes the outcome visible, since a tap sets isclick
 * and hides its box.
 */
using System.Numerics;
using CityConquest.Menus;
using CityConquest.Platform;

namespace CityConquest.Tests.Menus;

public sealed class MenuTapTests
{
    /// <summary>
    /// The limit includes exactly one pixel, as (1, 0) shows. It is not measured per axis: (1, 1)
    /// fails although neither part exceeds 1, because the release lies about 1.41 pixels away.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, true)]
    [InlineData(0.5f, 0.5f, true)]
    [InlineData(0f, 0f, true)]
    [InlineData(1f, 1f, false)]
    [InlineData(0f, 2f, false)]
    public void A_release_within_one_pixel_of_the_press_is_a_tap(float dx, float dy, bool isTap)
    {
        using var world = new MenuWorld();
        GameObject canvas = MenuScene.Canvas();
        GameObject box = MenuScene.Box("message", canvas.transform, new Vector2(200f, 200f));
        CloseMine closer = box.AddComponent<CloseMine>();
        world.Settle();
        Vector2 press = world.Host.ScreenPointOf(box);

        world.Host.Press(press);
        world.Host.Release(press + new Vector2(dx, dy));

        Assert.Equal(isTap, closer.isclick);
        Assert.Equal(!isTap, box.activeSelf);
    }

    [Fact]
    public void A_tap_closes_only_the_overlay_it_lands_on()
    {
        using var world = new MenuWorld();
        GameObject canvas = MenuScene.Canvas();
        GameObject left = MenuScene.Box("left", canvas.transform, new Vector2(100f, 100f), new Vector2(-150f, 0f));
        // The boxes span -200 to -100 and 100 to 200 across, so no point belongs to both.
        GameObject right = MenuScene.Box("right", canvas.transform, new Vector2(100f, 100f), new Vector2(150f, 0f));
        left.AddComponent<CloseMine>();
        right.AddComponent<CloseMine>();
        world.Settle();

        world.Host.Tap(left);
        // A tap near the screen's corner misses both boxes and must close neither.
        world.Host.Tap(new Vector2(5f, 5f));

        Assert.False(left.activeSelf);
        Assert.True(right.activeSelf);
    }

    [Fact]
    public void A_button_that_closes_its_overlay_does_not_tap_what_lay_beneath()
    {
        using var world = new MenuWorld();
        GameObject canvas = MenuScene.Canvas();
        GameObject beneath = MenuScene.Box("offer", canvas.transform, new Vector2(200f, 200f));
        CloseMine offer = beneath.AddComponent<CloseMine>();
        // Created after the larger box and at the same centre, so it lies on top and takes the
        // tap.
        GameObject overlay = MenuScene.Box("ok", canvas.transform, new Vector2(100f, 100f));
        // Hiding the overlay during its own click uncovers the box beneath at the same point, and
        // the same tap must not carry on to it.
        overlay.AddComponent<UiButton>().onClick.AddListener(() => overlay.SetActive(false));
        world.Settle();

        world.Host.Tap(overlay);

        Assert.False(overlay.activeSelf);
        Assert.False(offer.isclick);
        Assert.True(beneath.activeSelf);
    }
}
