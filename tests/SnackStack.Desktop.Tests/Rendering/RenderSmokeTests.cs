/*
 * Starts the program in a window, has it save a screenshot after a few frames, and checks pixels
 * of that picture. Shoot does the run and skips the test where no display can be had. Most tests
 * then project known world points through the diagnostic camera with CameraMath and compare the
 * colour found there with the one the scene defines. The interface tests turn canvas positions
 * into pixels with UiScaler instead.
 */
using System.Numerics;
using SnackStack.Desktop.Diagnostics;
using SnackStack.Desktop.Rendering;
using SnackStack.Desktop.Tests.Support;

namespace SnackStack.Desktop.Tests.Rendering;

/// <summary>The program in a real window (Xvfb where there is no screen): what it draws, read back from its screenshot.</summary>
public class RenderSmokeTests
{
    /// <summary>
    /// Each call is a full run of the program in its own folder, with a fixed seed so that runs are
    /// alike. Callers get a picture only if the program ended with code 0 and the file exists.
    /// </summary>
    private static (string Wrapper, string Png) Shoot(string scene, int frames)
    {
        var (wrapper, reason) = ProgramRunner.DisplayRoute();
        Assert.SkipWhen(wrapper is null, $"Render smoke test skipped: {reason}.");
        var dir = ProgramRunner.TempDir();
        var png = Path.Combine(dir, "shot.png");
        List<string> args = ["--screenshot", png, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--save-dir", Path.Combine(dir, "save"), "--seed", "1"];
        // The default scene is started without --scene, so that test goes the way a user's plain
        // start does.
        if (scene != LaunchOptions.DefaultScene)
        {
            args.AddRange(["--scene", scene]);
        }

        var (code, stdout, stderr) = ProgramRunner.Run(args, wrapper!);
        // The exit code is checked before the file, so a failed run reports the program's own
        // output and not just a missing picture.
        Assert.True(code == 0, $"exit {code}: {stdout} {stderr}");
        Assert.True(File.Exists(png), $"no screenshot: {stdout} {stderr}");
        return (wrapper!, png);
    }

    [Fact]
    public void The_check_scene_draws_solid_lit_shapes_with_markers_where_the_camera_maths_puts_them()
    {
        var (_, png) = Shoot(DiagnosticScenes.CheckScene, 30);
        var image = PngImage.Read(png);
        Assert.Equal(DesktopWindow.StartWidth, image.Width);
        Assert.Equal(DesktopWindow.StartHeight, image.Height);
        // Lighting spreads each colour over many shades, so a low count points to flat shading.
        // The share check below catches a picture that is mostly background.
        Assert.True(image.DistinctColours() > 200, $"only {image.DistinctColours()} colours: shading is missing");
        Assert.True(image.LargestColourShare() < 0.5, "one colour covers most of the picture");

        // System.Numerics multiplies row vectors, so the view comes before the projection. Camera,
        // aspect ratio and depth range have to match what the scene is drawn with, or the
        // projected points miss their markers.
        var vp = CameraMath.View(DiagnosticScenes.CameraPosition, DiagnosticScenes.CameraRotation)
            * CameraMath.Projection(DiagnosticScenes.CameraFieldOfView, (float)image.Width / image.Height, 0.1f, 300f);
        foreach (var (name, position, colour) in DiagnosticScenes.Markers)
        {
            Assert.True(CameraMath.WorldToScreen(position, vp, image.Width, image.Height, out var at), name);
            // Nine pixels, 3 apart, are read around each projected point, so a marker has to cover
            // at least 7 by 7 pixels there. A marker drawn a little off its place fails at one of
            // the outer pixels.
            for (var dy = -3; dy <= 3; dy += 3)
            {
                for (var dx = -3; dx <= 3; dx += 3)
                {
                    var (r, g, b, _) = image[(int)at.X + dx, (int)at.Y + dy];
                    // The match is exact, so a marker must reach the screen in its own colour,
                    // with no lighting or blending.
                    Assert.True(
                        (r, g, b) == (colour.R, colour.G, colour.B),
                        $"{name} expected at ({at.X:0}, {at.Y:0}) in {colour}, found ({r}, {g}, {b})");
                }
            }
        }
    }

    [Fact]
    public void The_game_scene_is_drawn_in_the_window()
    {
        var (_, png) = Shoot(LaunchOptions.DefaultScene, 30);
        var image = PngImage.Read(png);
        Assert.Equal(DesktopWindow.StartWidth, image.Width);
        Assert.Equal(DesktopWindow.StartHeight, image.Height);
        // The limits are looser than for the check scene, since the picture here is whatever the
        // game shows after 30 frames and no exact points are known.
        Assert.True(image.DistinctColours() > 50, $"only {image.DistinctColours()} colours");
        Assert.True(image.LargestColourShare() < 0.6, "one colour covers most of the picture");
    }

    [Fact]
    public void The_advert_card_covers_the_game_while_it_runs()
    {
        // After 150 frames the card must still be up, as the picture shows the last state of the
        // run.
        var (_, png) = Shoot(DiagnosticScenes.AdvertScene, 150);
        var image = PngImage.Read(png);
        var vp = CameraMath.View(DiagnosticScenes.CameraPosition, DiagnosticScenes.CameraRotation)
            * CameraMath.Projection(DiagnosticScenes.CameraFieldOfView, (float)image.Width / image.Height, 0.1f, 300f);
        var (_, position, _) = DiagnosticScenes.Markers[0];
        Assert.True(CameraMath.WorldToScreen(position, vp, image.Width, image.Height, out var at));
        var (r, g, b, _) = image[(int)at.X, (int)at.Y];
        // The range for red proves two things: at 200 or more the marker would be showing
        // undimmed, with no card over it, and at 20 or less the card would hide it completely.
        Assert.True(r is > 20 and < 200 && g < 60 && b < 60, $"the red marker should show dimmed through the card, found ({r}, {g}, {b})");
    }

    [Fact]
    public void Lit_faces_facing_the_sun_are_brighter_than_faces_turned_away()
    {
        var (_, png) = Shoot(DiagnosticScenes.CheckScene, 5);
        var image = PngImage.Read(png);
        var vp = CameraMath.View(DiagnosticScenes.CameraPosition, DiagnosticScenes.CameraRotation)
            * CameraMath.Projection(DiagnosticScenes.CameraFieldOfView, (float)image.Width / image.Height, 0.1f, 300f);

        // The red-orange cube at (-3, 0.5, 4.5): its top faces the sun, its +X side (seen from the camera) is turned away from it.
        Assert.True(CameraMath.WorldToScreen(new Vector3(-3, 1f, 4.5f), vp, image.Width, image.Height, out var top));
        // Both points are face centres of a cube with sides of 1: the top lies 0.5 above its
        // centre and the side 0.5 to its right.
        Assert.True(CameraMath.WorldToScreen(new Vector3(-2.5f, 0.5f, 4.5f), vp, image.Width, image.Height, out var side));
        var t = image[(int)top.X, (int)top.Y];
        var s = image[(int)side.X, (int)side.Y];
        // The three channels are summed, and the margin of 30 keeps tiny differences from passing
        // as light and shade.
        Assert.True(t.R + t.G + t.B > s.R + s.G + s.B + 30, $"top {t} is not brighter than the shaded side {s}");
    }

    [Fact]
    public void The_sound_switch_and_the_volume_slider_show_their_state()
    {
        var (_, png) = Shoot(DiagnosticScenes.CheckScene, 5);
        var image = PngImage.Read(png);
        var scaler = new UiScaler(image.Width, image.Height);
        // Widget positions count from the canvas's top right corner and name the widget's centre.
        // Adding the canvas width gives canvas units from the left, and the scale turns those into
        // pixels.
        Vector2 Centre((Vector2 Position, Vector2 Size) widget) =>
            (new Vector2(scaler.Canvas.X, 0) + widget.Position) * scaler.Scale;

        // Sound on: the knob sits at the right end and the left end shows the switch's "on" colour.
        var toggle = Centre(DiagnosticScenes.SoundToggle);
        var toggleSize = DiagnosticScenes.SoundToggle.Size * scaler.Scale;
        // The expected colour is read from a new UiToggle, so the test follows that default if it
        // changes; the scene's switch must keep the default colour for this to hold.
        var onColour = new UiToggle().OnColor;
        // The point lies half the switch's height in from its left edge, which is the middle of
        // the rounded end. The knob's point below mirrors it on the right.
        var (r, g, b, _) = image[(int)(toggle.X - (toggleSize.X / 2) + (toggleSize.Y / 2)), (int)toggle.Y];
        Assert.True((r, g, b) == (onColour.R, onColour.G, onColour.B), $"the switch's left end should be {onColour}, found ({r}, {g}, {b})");
        (r, g, b, _) = image[(int)(toggle.X + (toggleSize.X / 2) - (toggleSize.Y / 2)), (int)toggle.Y];
        Assert.True((r, g, b) == (255, 255, 255), $"the switch's knob should be white at its right end, found ({r}, {g}, {b})");

        // Full volume: the slider's white knob sits on the bar's right end.
        var slider = Centre(DiagnosticScenes.VolumeSlider);
        // Half the bar's width from its centre is the right end, where the knob's middle must be
        // at full volume.
        var sliderSize = DiagnosticScenes.VolumeSlider.Size * scaler.Scale;
        (r, g, b, _) = image[(int)(slider.X + (sliderSize.X / 2)), (int)slider.Y];
        Assert.True((r, g, b) == (255, 255, 255), $"the volume knob should be white at the bar's right end, found ({r}, {g}, {b})");
    }

    [Fact]
    public void A_silhouette_shows_only_where_its_shape_is_hidden()
    {
        var (_, png) = Shoot(SilhouetteCheck.SceneName, 5);
        var image = PngImage.Read(png);
        var vp = CameraMath.View(DiagnosticScenes.CameraPosition, DiagnosticScenes.CameraRotation)
            * CameraMath.Projection(DiagnosticScenes.CameraFieldOfView, (float)image.Width / image.Height, 0.1f, 300f);
        (string What, Vector3 At, Color Expected)[] cases =
        [
            ("the outlined shape behind the wall shows its silhouette", SilhouetteCheck.HiddenOutlined, SilhouetteCheck.Outline),
            ("a shape without a silhouette stays hidden by the wall", SilhouetteCheck.HiddenPlain, SilhouetteCheck.Wall),
            ("an outlined shape in plain view shows its own colour", SilhouetteCheck.InView, SilhouetteCheck.Shape),
        ];
        // The three points separate the possible mistakes: a silhouette that is missing, one given
        // to a shape that has none, and one painted over a shape in plain view.
        foreach (var (what, at, expected) in cases)
        {
            Assert.True(CameraMath.WorldToScreen(at, vp, image.Width, image.Height, out var p), what);
            var (r, g, b, _) = image[(int)p.X, (int)p.Y];
            Assert.True((r, g, b) == (expected.R, expected.G, expected.B), $"{what}: expected {expected} at ({p.X:0}, {p.Y:0}), found ({r}, {g}, {b})");
        }
    }

    [Fact]
    public void Solid_shapes_show_their_own_colour_and_whatever_lets_light_through_shows_what_is_behind()
    {
        var (_, png) = Shoot(BlendCheck.SceneName, 5);
        var image = PngImage.Read(png);
        var vp = CameraMath.View(DiagnosticScenes.CameraPosition, DiagnosticScenes.CameraRotation)
            * CameraMath.Projection(DiagnosticScenes.CameraFieldOfView, (float)image.Width / image.Height, 0.1f, 300f);
        // Steps 0.4 sideways from the middle of a box's front, far enough to leave the clear
        // middle of the image and land on its solid edge.
        var edge = new Vector3(0.4f, 0, 0);
        var half = BlendCheck.SeeThrough.A / 255f;
        // The expected mix takes the box's alpha as its share of the colour, so the alpha inside
        // the colour is set to 255 first. With an alpha of 128, a wall channel of 200 and a box
        // channel of 100 give 200 - 100 × 128 / 255, about 150.
        var seeThrough = Color.Lerp(BlendCheck.Wall, BlendCheck.SeeThrough with { A = 255 }, half);
        (string What, Vector3 At, Color Expected)[] cases =
        [
            ("a box in plain colour", BlendCheck.FrontOf(BlendCheck.PlainBox), BlendCheck.Plain),
            ("a box with a solid image", BlendCheck.FrontOf(BlendCheck.SolidBox), BlendCheck.Solid),
            ("the clear middle of an image lets the wall through", BlendCheck.FrontOf(BlendCheck.ClearMiddleBox), BlendCheck.Wall),
            ("the solid left edge of that image", BlendCheck.FrontOf(BlendCheck.ClearMiddleBox) - edge, BlendCheck.Edges),
            ("the solid right edge of that image", BlendCheck.FrontOf(BlendCheck.ClearMiddleBox) + edge, BlendCheck.Edges),
            ("a see-through box mixes its colour with the wall", BlendCheck.FrontOf(BlendCheck.SeeThroughBox), seeThrough),
        ];
        AssertColours(image, vp, cases);
    }

    [Fact]
    public void Shapes_drawn_from_shared_array_textures_each_show_their_own_image()
    {
        var (_, png) = Shoot(LayersCheck.SceneName, 5);
        var image = PngImage.Read(png);
        var vp = CameraMath.View(DiagnosticScenes.CameraPosition, DiagnosticScenes.CameraRotation)
            * CameraMath.Projection(DiagnosticScenes.CameraFieldOfView, (float)image.Width / image.Height, 0.1f, 300f);
        // A quarter of the box's width from the middle of its top is the centre of each half, as
        // far as possible from the seam and the outer edge.
        var quarter = new Vector3(LayersCheck.BoxSize / 4, 0, 0);
        // Each box adds two points with different colours, so an image taken from the wrong layer,
        // or one that is mirrored, shows up. ClearBox is a centre point, so half a box is added to
        // reach its top.
        var cases = LayersCheck.Boxes.SelectMany((b, i) => new (string What, Vector3 At, Color Expected)[]
        {
            ($"box {i}, left half", b.Top - quarter, b.Left),
            ($"box {i}, right half", b.Top + quarter, b.Right),
        }).Concat(
        [
            ("the clear middle of a box's image lets the floor through", LayersCheck.ClearBox + new Vector3(0, LayersCheck.BoxSize / 2, 0), LayersCheck.Floor),
            ("the solid edge of that image", LayersCheck.ClearBox + new Vector3(-0.3f * LayersCheck.BoxSize, LayersCheck.BoxSize / 2, 0), LayersCheck.ClearEdges),
        ]);
        AssertColours(image, vp, cases);
    }

    [Fact]
    public void A_text_drawn_from_its_picture_covers_the_columns_its_glyphs_covered()
    {
        // The first frame draws a text glyph by glyph; later frames draw the picture made of it.
        var glyphs = MoneyColumns(1);
        var picture = MoneyColumns(5);

        // This has to come first: Min and Max throw on an empty list, and two runs that both
        // showed no text would otherwise agree.
        Assert.True(glyphs.Count > 40, $"the text's colour shows in only {glyphs.Count} columns");
        // A picture drawn again can soften glyph edges, so a few columns may differ inside the
        // text while its two ends may move by one pixel at most.
        Assert.True(Math.Abs(picture.Count - glyphs.Count) <= 4, $"{picture.Count} columns show the text drawn from its picture, {glyphs.Count} drawn by glyphs");
        Assert.True(Math.Abs(picture.Min() - glyphs.Min()) <= 1, $"the picture starts at {picture.Min()}, the glyphs at {glyphs.Min()}");
        Assert.True(Math.Abs(picture.Max() - glyphs.Max()) <= 1, $"the picture ends at {picture.Max()}, the glyphs at {glyphs.Max()}");
    }

    /// <summary>Each point, seen from the check camera, shows its colour to within 2 in each channel.</summary>
    private static void AssertColours(PngImage image, Matrix4x4 vp, IEnumerable<(string What, Vector3 At, Color Expected)> cases)
    {
        foreach (var (what, at, expected) in cases)
        {
            Assert.True(CameraMath.WorldToScreen(at, vp, image.Width, image.Height, out var p), what);
            var (r, g, b, _) = image[(int)p.X, (int)p.Y];
            // The largest of the three channel differences decides, so one bad channel fails the
            // point: expected (100, 100, 100) and found (102, 99, 100) gives 2 and passes, while
            // 103 would fail.
            var off = Math.Max(Math.Abs(r - expected.R), Math.Max(Math.Abs(g - expected.G), Math.Abs(b - expected.B)));
            Assert.True(off <= 2, $"{what}: expected {expected} at ({p.X:0}, {p.Y:0}), found ({r}, {g}, {b})");
        }
    }

    /// <summary>The columns of the check scene's money panel in which the money text's colour shows, after some frames.</summary>
    private static List<int> MoneyColumns(int frames)
    {
        var (_, png) = Shoot(DiagnosticScenes.CheckScene, frames);
        var image = PngImage.Read(png);
        var scale = new UiScaler(image.Width, image.Height).Scale;
        var (position, size) = DiagnosticScenes.MoneyText;
        var colour = DiagnosticScenes.MoneyColour;
        // The panel's position is its centre, so half its size is taken off to reach the top left
        // corner. No canvas width is added, because this panel is placed from the left, unlike the
        // sound widgets.
        var (left, top) = ((int)((position.X - (size.X / 2)) * scale), (int)((position.Y - (size.Y / 2)) * scale));
        var (width, height) = ((int)(size.X * scale), (int)(size.Y * scale));
        var columns = new List<int>();
        // Columns form the outer loop and the scan leaves a column at its first match. The list
        // therefore holds each column once, in rising order, and its count is the number of
        // columns touched.
        for (var x = left; x < left + width; x++)
        {
            for (var y = top; y < top + height; y++)
            {
                var (r, g, b, _) = image[x, y];
                // A difference of up to 8 per channel still accepts pixels that are almost
                // entirely text, while edge pixels mixed strongly with the panel are left out.
                if (Math.Abs(r - colour.R) <= 8 && Math.Abs(g - colour.G) <= 8 && Math.Abs(b - colour.B) <= 8)
                {
                    columns.Add(x);
                    break;
                }
            }
        }

        return columns;
    }
}
