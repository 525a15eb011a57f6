/*
 * Checks UiScaler, which turns a window size into one scale and a canvas, and elements into pixel
 * rectangles. The scale fits a 1920x1080 reference into the window but does not drop below 0.5,
 * and the canvas is the window divided by that scale. ScreenRect uses both to place an element
 * from its anchor, position and size, or through a camera when it is world-anchored. In that case
 * it returns null if there is nowhere to draw it.
 */
using System.Numerics;

namespace SnackStack.Platform.Tests.UI;

public class UiScalerTests
{
    /// <summary>
    /// Each call makes its own host, so elements from different calls share no scene.
    /// </summary>
    private static UiText Element(UiAnchor anchor, float x = 0, float y = 0, float w = 200, float h = 60)
    {
        var e = HeadlessHost.Create().Scene.CreateObject("e").AddComponent<UiText>();
        e.Anchor = anchor;
        e.Position = new Vector2(x, y);
        e.Size = new Vector2(w, h);
        return e;
    }

    /// <summary>
    /// The smaller of w / 1920 and h / 1080 decides. For 1080x1920 that is 0.5625, giving a canvas
    /// of 1920 by 3413; for 2560x1080 it is 1, and the extra width goes to the canvas.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1f, 1920, 1080)]
    [InlineData(1280, 720, 2f / 3, 1920, 1080)]
    [InlineData(3840, 2160, 2f, 1920, 1080)]
    [InlineData(2560, 1080, 1f, 2560, 1080)]
    [InlineData(1080, 1920, 0.5625f, 1920, 3413.33f)]
    [InlineData(1024, 768, 0.5333f, 1920, 1440)]
    [InlineData(800, 600, 0.5f, 1600, 1200)] // the fit (0.417) is below the floor that keeps letters readable
    [InlineData(480, 360, 0.5f, 960, 720)]
    public void OneUniformScaleAndACanvasOfTheWindowsShape(float w, float h, float scale, float canvasW, float canvasH)
    {
        var s = new UiScaler(w, h);
        Assert.Equal(scale, s.Scale, 3);
        Assert.Equal(canvasW, s.Canvas.X, 0);
        Assert.Equal(canvasH, s.Canvas.Y, 0);
        // One scale for both axes keeps the window's shape, so nothing is stretched.
        Assert.Equal(w / h, s.Canvas.X / s.Canvas.Y, 3);
    }

    public static TheoryData<float, float> Windows => new()
    {
        { 1920, 1080 },
        { 1280, 720 },
        { 2560, 1080 },
        { 1080, 1920 },
        { 800, 600 },
    };

    /// <summary>
    /// Position sets the centre relative to the anchor, so moving a 100 unit square inwards by 50
    /// puts its side flush with the edge. At 1280x720 the scale is 2/3: the top right centre is
    /// 33.3 pixels from the edge and half the width is also 33.3.
    /// </summary>
    [Theory]
    [MemberData(nameof(Windows))]
    public void AnchorsSitAtTheRealEdgesOfTheWindow(float w, float h)
    {
        var s = new UiScaler(w, h);
        var scale = s.Scale;
        var size = 100 * scale;

        var topLeft = s.ScreenRect(Element(UiAnchor.TopLeft, 50, 50, 100, 100));
        Assert.Equal(0, topLeft.X, 2);
        Assert.Equal(0, topLeft.Y, 2);

        var topRight = s.ScreenRect(Element(UiAnchor.TopRight, -50, 50, 100, 100));
        Assert.Equal(w, topRight.X + topRight.W, 2);
        Assert.Equal(0, topRight.Y, 2);

        var bottomRight = s.ScreenRect(Element(UiAnchor.BottomRight, -50, -50, 100, 100));
        Assert.Equal(w, bottomRight.X + bottomRight.W, 2);
        Assert.Equal(h, bottomRight.Y + bottomRight.H, 2);

        var bottomLeft = s.ScreenRect(Element(UiAnchor.BottomLeft, 50, -50, 100, 100));
        Assert.Equal(0, bottomLeft.X, 2);
        Assert.Equal(h, bottomLeft.Y + bottomLeft.H, 2);

        var centre = s.ScreenRect(Element(UiAnchor.Center, 0, 0, 100, 100));
        Assert.Equal(w / 2, centre.X + (centre.W / 2), 2);
        Assert.Equal(h / 2, centre.Y + (centre.H / 2), 2);

        // The four side anchors are each checked along one axis: top and left for centring, right
        // and bottom for touching their edge.
        var top = s.ScreenRect(Element(UiAnchor.Top, 0, 50, 100, 100));
        Assert.Equal(w / 2, top.X + (top.W / 2), 2);
        var left = s.ScreenRect(Element(UiAnchor.Left, 50, 0, 100, 100));
        Assert.Equal(h / 2, left.Y + (left.H / 2), 2);
        var right = s.ScreenRect(Element(UiAnchor.Right, -50, 0, 100, 100));
        Assert.Equal(w, right.X + right.W, 2);
        var bottom = s.ScreenRect(Element(UiAnchor.Bottom, 0, -50, 100, 100));
        Assert.Equal(h, bottom.Y + bottom.H, 2);

        Assert.All(new[] { topLeft, topRight, bottomRight, bottomLeft, centre }, r =>
        {
            Assert.Equal(size, r.W, 2);
            Assert.Equal(size, r.H, 2);
        });
    }

    [Fact]
    public void PositionsAreInReferenceUnitsWithYDown()
    {
        var s = new UiScaler(960, 540);
        var r = s.ScreenRect(Element(UiAnchor.TopLeft, 200, 100, 40, 20));
        // At scale 0.5 the centre (200, 100) less half the size is (180, 90), which becomes (90,
        // 45), with a size of 20 by 10.
        Assert.Equal((90f, 45f, 20f, 10f), r);
    }

    /// <summary>
    /// A zero width and height must not lead to a division of zero by zero, whose NaN would spread
    /// through the rectangle.
    /// </summary>
    [Fact]
    public void AZeroSizedWindowDoesNotBreakTheLayout()
    {
        var r = new UiScaler(0, 0).ScreenRect(Element(UiAnchor.Center));
        Assert.False(float.IsNaN(r.X) || float.IsNaN(r.W) || float.IsInfinity(r.X));
    }

    [Fact]
    public void AStretchedElementCoversTheWindow()
    {
        var e = Element(UiAnchor.TopLeft, 10, 10, 5, 5);
        e.StretchToCanvas = true;
        // The anchor, position and size given above have no effect once the element is stretched.
        Assert.Equal((0f, 0f, 1280f, 720f), new UiScaler(1280, 720).ScreenRect(e));
    }

    [Fact]
    public void AWorldAnchoredElementFollowsItsObjectThroughTheCamera()
    {
        var scene = HeadlessHost.Create().Scene;
        var camObj = scene.CreateObject("camera");
        camObj.Transform.Position = new Vector3(0, 0, -10);
        var camera = camObj.AddComponent<Camera>();
        var customer = scene.CreateObject("customer");
        customer.Transform.Position = new Vector3(0, 0, 0);
        // The bubble is a child of the customer and is never moved itself, so what it follows
        // below is its parent's transform.
        var bubble = scene.CreateObject("bubble", customer).AddComponent<UiImage>();
        bubble.WorldAnchored = true;
        bubble.Size = new Vector2(100, 100);
        var s = new UiScaler(1920, 1080);

        var centred = s.ScreenRect(bubble, camera)!.Value;
        Assert.Equal(960, centred.X + (centred.W / 2), 1);
        Assert.Equal(540, centred.Y + (centred.H / 2), 1);
        // The size comes from the canvas scale, here 1, and not from the distance to the camera.
        Assert.Equal(100, centred.W, 3);

        bubble.WorldOffset = new Vector3(0, 2, 0);
        var above = s.ScreenRect(bubble, camera)!.Value;
        Assert.True(above.Y < centred.Y, "a positive world offset in Y draws higher on screen");

        customer.Transform.Position = new Vector3(3, 0, 0);
        var moved = s.ScreenRect(bubble, camera)!.Value;
        Assert.True(moved.X > centred.X, "an object to the camera's right draws to the right");

        bubble.Position = new Vector2(0, -50);
        var lifted = s.ScreenRect(bubble, camera)!.Value;
        // Position still applies on top of the projected point, in canvas units with Y down: -50
        // at scale 1 is 50 pixels higher.
        Assert.Equal(moved.Y - 50, lifted.Y, 2);

        // The camera stands at z = -10 and looks along +Z, so z = -20 is behind it.
        customer.Transform.Position = new Vector3(0, 0, -20);
        Assert.Null(s.ScreenRect(bubble, camera));
        Assert.Null(s.ScreenRect(bubble, null));
    }

    /// <summary>
    /// For an element that is not world-anchored, the overload with a camera gives the same
    /// rectangle as the one without, even when the camera is null.
    /// </summary>
    [Fact]
    public void ACanvasElementIgnoresTheCamera()
    {
        var e = Element(UiAnchor.Center);
        var s = new UiScaler(1920, 1080);
        Assert.Equal(s.ScreenRect(e), s.ScreenRect(e, null));
    }
}
