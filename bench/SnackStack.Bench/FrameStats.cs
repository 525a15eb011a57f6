/*
 * Condenses a run of frame times into three figures and prints them against the time one frame may
 * take at 120 frames a second.
 */
using System.Globalization;

namespace SnackStack.Bench;

/// <summary>Mean, median and 99th percentile of a run of frame times in milliseconds.</summary>
internal readonly record struct FrameStats(double Mean, double Median, double P99)
{
    public const double BudgetMs = 1000.0 / 120.0;

    /// <summary>
    /// With 250 times the median sits at index 125 and the percentile at 247 (247.5 cut down); an
    /// empty collection makes Average throw.
    /// </summary>
    public static FrameStats Of(IReadOnlyCollection<double> times)
    {
        var sorted = times.Order().ToArray();
        return new FrameStats(times.Average(), sorted[sorted.Length / 2], sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * 0.99))]);
    }

    public void Report(string what) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{what}: mean {Mean:0.000} ms ({1000 / Mean:0} frames/s), median {Median:0.000} ms, 99th percentile {P99:0.000} ms; {Mean / BudgetMs:0.00} of the {BudgetMs:0.0} ms budget"));
}
