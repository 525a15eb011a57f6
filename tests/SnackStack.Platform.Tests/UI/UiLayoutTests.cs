/*
 * Checks how UiLayout turns a scene's UI elements into a list of placed rectangles in drawing
 * order, and how hit tests read that list. The Place helper runs the layout for a given window
 * size, with or without a camera matrix. The tests then cover the order, scaling, world anchoring
 * and life time of elements. The last test pushes a real screen and checks that it shrinks to fit
 * a small window while the game's own widgets keep their scale.
 */
using System.Numerics;

namespace SnackStack.Platform.Tests.UI;

public class UiLayoutTests
{
    private readonly HeadlessHost _host = HeadlessHost.Create();

    private Scene Scene => _host.Scene;

    /// <summary>
    /// Without a matrix the layout gets the identity and a false flag that says there is no camera,
    /// so world-anchored elements are left out instead of being placed by the identity.
    /// </summary>
    private static List<PlacedElement> Place(Scene scene, float w = 1920, float h = 1080, Matrix4x4? vp = null)
    {
        var list = new List<PlacedElement>();
        UiLayout.Place(scene, new UiScaler(w, h), vp ?? Matrix4x4.Identity, vp is not null, list);
        return list;
    }

    [Fact]
    public void Elements_draw_by_sort_order_then_creation_order_and_only_when_active()
    {
        var a = Scene.CreateObject("a").AddComponent<UiText>(t => t.SortOrder = 5);
        var b = Scene.CreateObject("b").AddComponent<UiImage>();
        var c = Scene.CreateObject("c").AddComponent<UiButton>(x => x.SortOrder = -1);
        var d = Scene.CreateObject("d").AddComponent<UiSlider>();
        var hidden = Scene.CreateObject("hidden");
        hidden.AddComponent<UiText>();
        hidden.SetActive(false);
        var disabled = Scene.CreateObject("disabled").AddComponent<UiText>();
        disabled.Enabled = false;

        // c has -1 and a has 5; b and d tie between them and keep their creation order. The
        // inactive object and the disabled component are missing.
        Assert.Equal(new UiElement[] { c, b, d, a }, Place(Scene).Select(p => p.Element));
    }

    /// <summary>
    /// World-anchored elements form a group of their own below the canvas ones: the orders 20 and
    /// 50 sort bubble and price within it, and card draws last with order 0.
    /// </summary>
    [Fact]
    public void Labels_in_the_world_draw_under_the_hud_whatever_their_sort_order()
    {
        var vp = CameraMath.View(new Vector3(0, 0, -10), Quaternion.Identity) * CameraMath.Projection(60, 16f / 9, 0.1f, 100);
        var card = Scene.CreateObject("card").AddComponent<UiImage>(i => i.SortOrder = 0);
        var price = Scene.CreateObject("price").AddComponent<UiText>(t =>
        {
            t.WorldAnchored = true;
            t.SortOrder = 50;
        });
        var bubble = Scene.CreateObject("bubble").AddComponent<UiImage>(i =>
        {
            i.WorldAnchored = true;
            i.SortOrder = 20;
        });

        Assert.Equal(new UiElement[] { bubble, price, card }, Place(Scene, 1280, 720, vp).Select(p => p.Element));
    }

    [Fact]
    public void Canvas_elements_scale_with_the_window()
    {
        var e = Scene.CreateObject("e").AddComponent<UiImage>(i =>
        {
            i.Anchor = UiAnchor.BottomRight;
            i.Position = new Vector2(-100, -50);
            i.Size = new Vector2(200, 100);
        });
        var full = Place(Scene).Single();
        // The position places the element's centre: the corner (1920, 1080) plus (-100, -50) is
        // (1820, 1030), and taking off half the size gives (1720, 980).
        Assert.Equal((1720f, 980f, 200f, 100f), (full.X, full.Y, full.W, full.H));
        var half = Place(Scene, 960, 540).Single();
        // Half the window gives a scale of 0.5, which halves offset and size alike.
        Assert.Equal((860f, 490f, 100f, 50f), (half.X, half.Y, half.W, half.H));
        Assert.Same(e, half.Element);
    }

    [Fact]
    public void World_anchored_elements_follow_their_object_through_the_camera()
    {
        var vp = CameraMath.View(new Vector3(0, 0, -10), Quaternion.Identity) * CameraMath.Projection(60, 16f / 9, 0.1f, 100);
        var o = Scene.CreateObject("o");
        o.Transform.Position = new Vector3(0, -1, 0);
        o.AddComponent<UiText>(t =>
        {
            t.WorldAnchored = true;
            // Cancels the object's Y of -1, so the anchor point lies on the camera's axis and
            // projects to the window's centre, (640, 360).
            t.WorldOffset = new Vector3(0, 1, 0);
            t.Size = new Vector2(100, 40);
            t.Position = new Vector2(10, 0);
        });

        var at = Place(Scene, 1280, 720, vp).Single();
        var scale = new UiScaler(1280, 720).Scale;
        // Position and Size are in canvas units, so both are multiplied by the scale of 2/3: 640 +
        // 6.67 - 33.33 = 613.33.
        Assert.Equal(640 + (10 * scale) - (50 * scale), at.X, 2);
        Assert.Equal(360 - (20 * scale), at.Y, 2);

        o.Transform.Position = new Vector3(0, 0, -20); // behind the camera
        Assert.Empty(Place(Scene, 1280, 720, vp));
        Assert.Empty(Place(Scene, 1280, 720, null)); // no camera, nowhere to put it
    }

    [Fact]
    public void The_topmost_button_under_the_pointer_is_found()
    {
        var low = Scene.CreateObject("low").AddComponent<UiButton>(b => b.Size = new Vector2(400, 400));
        var high = Scene.CreateObject("high").AddComponent<UiButton>(b =>
        {
            b.Size = new Vector2(100, 100);
            b.SortOrder = 3;
        });
        // An ordinary image sorted above both buttons; it does not keep the pointer from them,
        // unlike the stretched one in the next test.
        Scene.CreateObject("cover").AddComponent<UiImage>(i => i.SortOrder = 9);
        var placed = Place(Scene);
        Assert.Same(high, UiLayout.ButtonAt(placed, new Vector2(10, 10)));
        // Outside the 100x100 button but inside the 400x400 one, so the lower button answers.
        Assert.Same(low, UiLayout.ButtonAt(placed, new Vector2(150, 150)));
        Assert.Null(UiLayout.ButtonAt(placed, new Vector2(500, 500)));
        Assert.False(UiLayout.HitTest(placed, new Vector2(500, 500)).Blocked);
        Assert.True(UiLayout.HitTest(placed, new Vector2(150, 150)).Blocked);
    }

    [Fact]
    public void A_full_window_panel_covers_the_buttons_below_it_but_not_those_above()
    {
        var below = Scene.CreateObject("below").AddComponent<UiButton>(b => b.Size = new Vector2(400, 400));
        Scene.CreateObject("card").AddComponent<UiImage>(i =>
        {
            i.StretchToCanvas = true;
            i.SortOrder = 100;
        });
        var close = Scene.CreateObject("close").AddComponent<UiButton>(b =>
        {
            b.Anchor = UiAnchor.Center;
            b.SortOrder = 101;
        });
        var placed = Place(Scene);

        Assert.Equal(new UiHit(null, true), UiLayout.HitTest(placed, new Vector2(100, 100)));
        // No button lies here, yet the hit is blocked: a stretched image takes the whole window.
        Assert.Equal(new UiHit(null, true), UiLayout.HitTest(placed, new Vector2(1800, 1000)));
        // Sort order 101 puts this button above the card at 100, so it can still be pressed.
        Assert.Same(close, UiLayout.ButtonAt(placed, new Vector2(960, 540)));
        Assert.NotNull(below);
    }
    [Fact]
    public void Elements_added_or_taken_away_after_the_build_come_and_go_from_the_layout()
    {
        var kept = Scene.CreateObject("kept").AddComponent<UiText>();
        // Lets a frame pass first, so that the later elements join a scene that is already
        // running.
        _host.RunFrames(1);
        var late = Scene.CreateObject("late").AddComponent<UiImage>();
        var removed = Scene.CreateObject("removed").AddComponent<UiButton>();
        var destroyed = Scene.CreateObject("destroyed");
        destroyed.AddComponent<UiText>();
        Assert.Equal(4, Place(Scene).Count);

        // Removing the component takes the element out at once, although its object stays in the
        // scene.
        removed.SceneObject.RemoveComponent(removed);
        Scene.Destroy(destroyed);
        // A destroyed object leaves the layout at once, before the end of the frame takes it out of the scene.
        Assert.Equal(new UiElement[] { kept, late }, Place(Scene).Select(p => p.Element));
        _host.RunFrames(1);
        Assert.Equal(new UiElement[] { kept, late }, Place(Scene).Select(p => p.Element));
    }

    /// <summary>
    /// Builds and pushes a screen with a full-window dim, a centred panel and a button tucked into
    /// the panel's lower right corner.
    /// </summary>
    private (SceneObject Root, UiButton Button, UiImage Dim) Screen(Vector2 panelSize)
    {
        var root = Scene.CreateObject("screen");
        var dim = root.AddComponent<UiImage>(i => i.StretchToCanvas = true);
        Scene.CreateObject("panel", root).AddComponent<UiImage>(i =>
        {
            i.Anchor = UiAnchor.Center;
            i.Size = panelSize;
        });
        var button = Scene.CreateObject("close", root).AddComponent<UiButton>(b =>
        {
            b.Anchor = UiAnchor.Center;
            // For a 1400x900 panel this is (650, 400); with half the button's size added it
            // reaches (700, 450), exactly the panel's corner.
            b.Position = (panelSize / 2) - new Vector2(50, 50);
            b.Size = new Vector2(100, 100);
            b.FontSize = 40;
        });
        Scene.Screens.Push(root);
        return (root, button, dim);
    }

    /// <summary>
    /// At 480x360 the normal scale is 0.5, so the 1400 wide panel would take 700 pixels and has to
    /// shrink. At 800x600 the scale is also 0.5, but 700x450 fits.
    /// </summary>
    [Theory]
    [InlineData(480, 360, true)]
    [InlineData(800, 600, false)]
    [InlineData(1920, 1080, false)]
    public void A_screen_bigger_than_the_window_shrinks_to_fit_it_and_stays_usable(float w, float h, bool shrinks)
    {
        var hud = Scene.CreateObject("hud").AddComponent<UiImage>(i => i.Size = new Vector2(300, 100));
        var (_, button, dim) = Screen(new Vector2(1400, 900));
        var scale = new UiScaler(w, h).Scale;

        var placed = Place(Scene, w, h);

        var game = placed.Single(p => p.Element == hud);
        // The HUD is outside the screen, so it keeps the window's normal scale even when the
        // screen shrinks.
        Assert.Equal((scale, 300 * scale), (game.Scale, game.W));
        var full = placed.Single(p => p.Element == dim);
        Assert.Equal((0f, 0f, w, h), (full.X, full.Y, full.W, full.H));
        // Layer 1 holds the widgets of the one open screen: the dim, the panel and the button.
        foreach (var p in placed.Where(p => p.Layer == 1))
        {
            Assert.True(p.X >= 0 && p.Y >= 0 && p.X + p.W <= w + 0.01f && p.Y + p.H <= h + 0.01f, $"{p.Element.SceneObject.Name} leaves {w}x{h}");
            Assert.Equal(p.W, p.Element.StretchToCanvas ? w : p.Element.Size.X * p.Scale, 2);
            // The dim is stretched and keeps the normal scale; the panel and the button get a
            // smaller one when the screen has to shrink.
            Assert.Equal(shrinks && !p.Element.StretchToCanvas, p.Scale < scale);
        }

        var close = placed.Single(p => p.Element == button);
        // The button is hit at the place where it was drawn, so the shrunken layout and the hit
        // test agree.
        Assert.Same(button, UiLayout.ButtonAt(placed, close.Centre, modalLayer: 1));
    }
}
