/*
 * Draws the report of a session's pace to a PNG and reads the picture back, counting pixels of
 * each line's colour to tell what was drawn. Session supplies made-up figures for the drawing
 * tests, while one test plays a headless scene to see how PaceReport.From gathers real ones. The
 * remaining tests cover the target: bad paths are refused by CheckTarget, and a failed TrySave
 * leaves the old picture in place. Save is the common path for the drawing tests, so its checks on
 * the written file hold for each of them.
 */
using SnackStack.Desktop.Tests.Support;
using SnackStack.Game.Core;

namespace SnackStack.Desktop.Tests.Hosting;

public class PaceReportTests
{
    /// <summary>
    /// These colours are what the tests look for in the picture, so a colour changed in the drawing
    /// must be changed here too.
    /// </summary>
    private static readonly (byte R, byte G, byte B) Money = (0x2E, 0x9E, 0x44);
    private static readonly (byte R, byte G, byte B) Customers = (0x1F, 0x5F, 0xBF);
    private static readonly (byte R, byte G, byte B) Cars = (0xD9, 0x48, 0x0F);
    private static readonly (byte R, byte G, byte B) Steps = (0x7A, 0x7A, 0x7A);
    private static readonly (byte R, byte G, byte B) DriveThrough = (0xB8, 0x86, 0x0B);

    /// <summary>Twelve minutes of a session that opens its drive-through at minute eight.</summary>
    internal static PaceReport.Figures Session()
    {
        // 73 samples ten seconds apart run from 0 to 720 s. Money climbs from 40000 to 40000 + 72
        // * 72 * 25 = 169600 and customers reach 144. Cars stay at 0 until sample 50, as (49 - 48)
        // / 2 rounds down to 0, and end at 12.
        var pace = Enumerable.Range(0, 73)
            .Select(i => new RestaurantStats.PaceSample(i * 10f, 40000 + (i * i * 25), i * 2, i < 48 ? 0 : (i - 48) / 2))
            .ToList();
        // The drive-through opens at 480 s, ten seconds after the last step, so its marker stands
        // close to that step's but at a place of its own.
        return new PaceReport.Figures(
            pace,
            [new(0, 0f), new(1, 95f), new(2, 230f), new(3, 340f), new(4, 470f)],
            480f);
    }

    /// <summary>
    /// Counts pixels within 5 of the colour in each channel, leaving alpha out. Pixels blended
    /// further towards another colour do not count, so a thin smoothed line can give fewer than its
    /// length suggests.
    /// </summary>
    internal static int CountPixels(PngImage image, (byte R, byte G, byte B) color)
    {
        var n = 0;
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                var (r, g, b, _) = image[x, y];
                if (Math.Abs(r - color.R) < 6 && Math.Abs(g - color.G) < 6 && Math.Abs(b - color.B) < 6)
                {
                    n++;
                }
            }
        }

        return n;
    }

    /// <summary>
    /// Saves the figures into a fresh folder and reads the picture back; a refused save fails the
    /// test with the report's own message.
    /// </summary>
    private static PngImage Save(PaceReport.Figures figures)
    {
        var file = Path.Combine(ProgramRunner.TempDir(), "pace.png");
        Assert.True(PaceReport.TrySave(figures, file, out var error), error);
        var bytes = File.ReadAllBytes(file);
        // The eight bytes that open every PNG.
        Assert.Equal([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A], bytes[..8]);
        // The temporary file is the picture's name with .part added, and none may remain after a
        // good save.
        Assert.False(File.Exists(file + ".part"));
        return PngImage.Read(file);
    }

    [Fact]
    public void The_picture_shows_every_line_and_every_milestone()
    {
        var image = Save(Session());
        Assert.Equal((PaceReport.Width, PaceReport.Height), (image.Width, image.Height));
        // The last number is the least count of matching pixels, a lower bound and not an exact
        // figure, so small shifts in the drawing do not fail the test.
        foreach (var (name, color, least) in new[]
        {
            ("money", Money, 800),
            ("customers", Customers, 800),
            ("cars", Cars, 150),
            ("step markers", Steps, 300),
            ("drive-through marker", DriveThrough, 150),
        })
        {
            var n = CountPixels(image, color);
            Assert.True(n >= least, $"{name}: only {n} pixels");
        }
    }

    [Fact]
    public void Without_milestones_there_are_no_markers()
    {
        var session = Session();
        // The pace stays the same and only the milestones go, so the money line must still be
        // there while the drive-through's colour is gone entirely.
        var image = Save(session with { Steps = [], DriveThroughOpenedAt = null });
        Assert.Equal(0, CountPixels(image, DriveThrough));
        Assert.True(CountPixels(image, Money) > 800);
    }

    [Fact]
    public void A_session_of_one_sample_still_draws()
    {
        // One sample at second 0 spans no time and no range of values, the case in which scaling
        // by the span would divide by zero.
        var image = Save(new PaceReport.Figures([new(0, 40000, 0, 0)], [], null));
        Assert.Equal(PaceReport.Width, image.Width);
    }

    [Fact]
    public void The_figures_of_a_session_run_to_its_end()
    {
        var host = HeadlessHost.Create();
        RestaurantStats? stats = null;
        host.Scene.Build(() =>
        {
            var wallet = host.Scene.CreateObject("Wallet").AddComponent<Wallet>();
            // The wallet is made first because the stats component is given it in its set-up
            // callback.
            stats = host.Scene.CreateObject("Stats").AddComponent<RestaurantStats>(s => s.Wallet = wallet);
        });
        host.Advance(25);
        stats!.MarkStepBegan(2);
        stats.CountServed();
        stats.CountCarServed();
        host.Advance(3);

        var figures = PaceReport.From(stats);
        // Samples fall every ten seconds, and the fourth, at 25 s, is off that beat: it belongs to
        // the moment at which the step and the two customers were noted.
        Assert.Equal([0f, 10f, 20f, 25f], figures.Pace.Take(4).Select(p => (float)Math.Round(p.Seconds)));
        // The run ends near 28 s, again between two beats, yet the last sample must carry that
        // exact time and the final counts. Without it the lines would stop short of the session's
        // end.
        var last = figures.Pace[^1];
        Assert.Equal(stats.SecondsPlayed, last.Seconds);
        Assert.Equal((1, 1), (last.CustomersServed, last.CarsServed));
        Assert.Equal([2], figures.Steps.Select(s => s.Step));
    }

    public static TheoryData<string, string> BadTargets()
    {
        var dir = ProgramRunner.TempDir();
        // A plain file used as if it were a folder: no folder exists at that path, so the reason
        // is the same as for a missing one.
        var file = Path.Combine(dir, "a-file");
        File.WriteAllText(file, "x");
        Directory.CreateDirectory(Path.Combine(dir, "folder.png"));
        return new()
        {
            { Path.Combine(dir, "missing", "pace.png"), "does not exist" },
            { Path.Combine(file, "pace.png"), "does not exist" },
            { Path.Combine(dir, "folder.png"), "it is a folder" },
        };
    }

    [Theory]
    [MemberData(nameof(BadTargets))]
    public void Targets_that_cannot_take_the_picture_are_found_before_drawing(string path, string reason)
    {
        Assert.False(PaceReport.CheckTarget(path, out var error));
        Assert.StartsWith($"cannot write the report '{path}'", error, StringComparison.Ordinal);
        Assert.Contains(reason, error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_writable_target_passes_and_leaves_nothing_behind()
    {
        var dir = ProgramRunner.TempDir();
        Assert.True(PaceReport.CheckTarget(Path.Combine(dir, "pace.png"), out var error), error);
        // Whatever the check does to try the folder, it must leave it as empty as it was.
        Assert.Empty(Directory.GetFileSystemEntries(dir));
    }

    [Fact]
    public void A_write_that_fails_says_so_and_keeps_the_old_picture()
    {
        var dir = ProgramRunner.TempDir();
        var file = Path.Combine(dir, "pace.png");
        File.WriteAllText(file, "old");

        // The temporary file's place is taken by a folder, so the write cannot happen.
        Directory.CreateDirectory(file + ".part");
        Assert.False(PaceReport.TrySave(Session(), file, out var error));
        Assert.StartsWith($"could not write the report '{file}'", error, StringComparison.Ordinal);
        Assert.Equal("old", File.ReadAllText(file));
    }
}
