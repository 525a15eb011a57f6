using System.Globalization;
using ScottPlot;
using SnackStack.Game.Core;

namespace SnackStack.Desktop;

/// <summary>Draws a session's pace (money, customers and cars served over the game minutes) into a PNG, with its milestones marked.</summary>
internal static class PaceReport
{
    public const int Width = 1400;
    public const int Height = 800;

    /// <summary>Pixels above the data for the upright labels of the milestones.</summary>
    private const float MarkerLabelRoom = 110;

    private static readonly ScottPlot.Color MoneyColor = ScottPlot.Color.FromHex("#2E9E44");
    private static readonly ScottPlot.Color CustomersColor = ScottPlot.Color.FromHex("#1F5FBF");
    private static readonly ScottPlot.Color CarsColor = ScottPlot.Color.FromHex("#D9480F");
    private static readonly ScottPlot.Color StepColor = ScottPlot.Color.FromHex("#7A7A7A");
    private static readonly ScottPlot.Color DriveThroughColor = ScottPlot.Color.FromHex("#B8860B");

    /// <summary>What the picture is drawn from: the samples in time order, the step starts and the drive-through's opening (game seconds).</summary>
    public sealed record Figures(
        IReadOnlyList<RestaurantStats.PaceSample> Pace,
        IReadOnlyList<RestaurantStats.StepStart> Steps,
        double? DriveThroughOpenedAt);

    /// <summary>The figures of <paramref name="stats"/> with a last sample taken now, so the lines run to the end of the session.</summary>
    public static Figures From(RestaurantStats stats)
    {
        ArgumentNullException.ThrowIfNull(stats);
        var pace = stats.Pace.ToList();
        var now = new RestaurantStats.PaceSample(stats.SecondsPlayed, stats.Wallet?.Money ?? 0, stats.CustomersServed, stats.CarsServed);
        if (pace.Count == 0 || pace[^1].Seconds < now.Seconds)
        {
            pace.Add(now);
        }

        return new Figures(pace, stats.StepsBegan, stats.DriveThroughOpenedAt);
    }

    /// <summary>
    /// Whether a report can be written at <paramref name="path"/>: its folder exists and takes a new file, and the path is
    /// not a folder, pipe or device itself. Checked before a run so a long run never ends in a report that cannot be saved.
    /// </summary>
    public static bool CheckTarget(string path, out string error) => OutputTarget.Check(path, "report", out error);

    /// <summary>The picture of <paramref name="figures"/> as PNG bytes.</summary>
    public static byte[] Draw(Figures figures)
    {
        ArgumentNullException.ThrowIfNull(figures);
        using var plot = new Plot();
        plot.Font.Set("DejaVu Sans");
        plot.Title("Pace of the session");
        plot.XLabel("Game minutes");
        plot.Axes.Left.Label.Text = "Customers and cars served";
        plot.Axes.Right.Label.Text = "Money";

        var minutes = figures.Pace.Select(p => p.Seconds / 60.0).ToArray();
        var money = plot.Add.ScatterLine(minutes, figures.Pace.Select(p => (double)p.Money).ToArray(), MoneyColor);
        money.LegendText = "Money (right axis)";
        money.LineWidth = 3;
        money.Axes.YAxis = plot.Axes.Right;

        var customers = plot.Add.ScatterLine(minutes, figures.Pace.Select(p => (double)p.CustomersServed).ToArray(), CustomersColor);
        customers.LegendText = "Customers served";
        customers.LineWidth = 3;

        var cars = plot.Add.ScatterLine(minutes, figures.Pace.Select(p => (double)p.CarsServed).ToArray(), CarsColor);
        cars.LegendText = "Cars served";
        cars.LineWidth = 3;
        cars.LinePattern = LinePattern.Dashed;

        foreach (var step in figures.Steps)
        {
            Marker(plot, step.Seconds, string.Create(CultureInfo.InvariantCulture, $"Step {step.Step}"), StepColor);
        }

        if (figures.DriveThroughOpenedAt is { } opened)
        {
            Marker(plot, opened, "Drive-through", DriveThroughColor);
        }

        // Counts start at nothing; a flat line at zero should still sit on the axis, not float in the middle.
        plot.Axes.AutoScale();
        var counts = plot.Axes.GetLimits(plot.Axes.Bottom, plot.Axes.Left);
        plot.Axes.SetLimitsY(0, Math.Max(5, counts.Top * 1.1), plot.Axes.Left);
        var lastMinute = minutes.Length == 0 ? 1 : Math.Max(minutes[^1], 0.1);
        plot.Axes.SetLimitsX(-lastMinute * 0.01, lastMinute * 1.01, plot.Axes.Bottom);

        // The markers' labels stand upright above the data, so close milestones do not write over each other.
        plot.Axes.Top.MinimumSize = MarkerLabelRoom;
        plot.ShowLegend(Edge.Bottom);
        return plot.GetImageBytes(Width, Height, ImageFormat.Png);
    }

    /// <summary>Draws <paramref name="figures"/> and writes the picture to <paramref name="path"/> whole, or leaves what was there.</summary>
    public static bool TrySave(Figures figures, string path, out string error)
    {
        ArgumentNullException.ThrowIfNull(figures);
        ArgumentException.ThrowIfNullOrEmpty(path);
        var full = Path.GetFullPath(path);
        var png = Draw(figures);
        return OutputTarget.Write(path, full + ".part", "report", temp => { File.WriteAllBytes(temp, png); return true; }, _ => null, out error);
    }

    private static void Marker(Plot plot, double seconds, string label, ScottPlot.Color color)
    {
        var line = plot.Add.VerticalLine(seconds / 60.0, 1.5f, color, LinePattern.Dotted);
        line.LabelText = label;
        line.LabelOppositeAxis = true;
        line.LabelRotation = -90;
        line.LabelAlignment = Alignment.MiddleLeft;
        line.LabelFontColor = Colors.White;
        line.LabelBackgroundColor = color;
    }
}
