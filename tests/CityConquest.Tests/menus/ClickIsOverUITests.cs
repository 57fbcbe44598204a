/*
 * Checks which UI element is reported under a screen point, for the three ways of asking: by
 * point, by canvas and point, and by pointer id. Each test builds its own boxes on test canvases
 * inside a MenuWorld and lets them settle before it converts positions to screen points.
 */
using System.Numerics;
using CityConquest.Platform;
using CityConquest.Services;

namespace CityConquest.Tests.Menus;

public sealed class ClickIsOverUITests
{
    [Fact]
    public void The_upper_of_two_stacked_elements_answers_and_a_point_over_none_gives_null_even_over_a_city()
    {
        using var world = new MenuWorld();
        var camera = new GameObject("camera").AddComponent<Camera>();
        // Turned to look straight down, with the city at the framed point, so that the city is in
        // the camera's view.
        camera.transform.localEulerAngles = new Vector3(90f, 0f, 0f);
        camera.Frame(new Vector3(4f, 0f, -7f), 7f, 13f, 1f);
        world.Host.World.MainCamera = camera;
        var city = new GameObject("wall1");
        city.AddComponent<BoxCollider>().size = new Vector3(1f, 1f, 1f);
        city.transform.localPosition = new Vector3(4f, 0f, -7f);

        GameObject canvas = MenuScene.Canvas();
        // Both boxes share a centre. The upper reaches 50 to each side and the lower 100, so a
        // point 70 to the right leaves the upper but is still on the lower.
        GameObject lower = MenuScene.Box("lower", canvas.transform, new Vector2(200f, 200f), new Vector2(0f, 300f));
        GameObject upper = MenuScene.Box("upper", canvas.transform, new Vector2(100f, 100f), new Vector2(0f, 300f));
        world.Settle();

        Vector2 overBoth = world.Host.ScreenPointOf(upper);
        Assert.Same(upper, ClickIsOverUI.Instance.IsPointerOverUIObject(overBoth));
        Assert.Same(lower, ClickIsOverUI.Instance.IsPointerOverUIObject(overBoth + new Vector2(70f, 0f)));

        Vector2 overCity = world.Host.ScreenPointOf(city.transform.position);
        // Proves that the point really hits the city's collider; otherwise the null below could
        // simply come from a bad aim.
        Assert.True(Physics.Raycast(camera.ScreenPointToRay(overCity), out RaycastHit hit, 1000f));
        Assert.Same(city, hit.gameObject);
        Assert.Null(ClickIsOverUI.Instance.IsPointerOverUIObject(overCity));
    }

    [Fact]
    public void The_canvas_form_sees_only_its_canvas_and_the_pointer_form_follows_the_primary_pointer()
    {
        using var world = new MenuWorld();
        GameObject back = MenuScene.Canvas("back");
        GameObject front = MenuScene.Canvas("front");
        // Puts this canvas above the other, so the plain point query answers with its box.
        front.GetComponent<Canvas>()!.sortingOrder = 1;
        GameObject under = MenuScene.Box("under", back.transform, new Vector2(100f, 100f));
        GameObject over = MenuScene.Box("over", front.transform, new Vector2(100f, 100f));
        world.Settle();
        Vector2 point = world.Host.ScreenPointOf(over);

        Assert.Same(over, ClickIsOverUI.Instance.IsPointerOverUIObject(point));
        // Asked about the back canvas alone, the box is found although the front one covers it.
        Assert.Same(under, ClickIsOverUI.Instance.IsPointerOverUIObject(back.GetComponent<Canvas>()!, point));

        world.Host.Move(point);
        Assert.True(ClickIsOverUI.Instance.IsPointerOverUIObject(ClickIsOverUI.PrimaryPointerId));
        // Pointer 3 was never moved onto anything, so it must not borrow the primary pointer's
        // position.
        Assert.False(ClickIsOverUI.Instance.IsPointerOverUIObject(3));
        // Near the screen's corner, away from both centred boxes.
        world.Host.Move(new Vector2(5f, 5f));
        Assert.False(ClickIsOverUI.Instance.IsPointerOverUIObject(ClickIsOverUI.PrimaryPointerId));
    }
}
