/*
 * Collects one time and one byte count per frame through Add, and works out each summary only when
 * its property is read, from a sorted copy, so the samples stay in the order they were added.
 */
namespace Latchwick.Desktop.Bench;

/// <summary>Per-frame samples of one measured run: CPU time and bytes allocated.</summary>
public sealed class FrameStats(int capacity)
{
    readonly List<double> milliseconds = new(capacity);
    readonly List<long> allocated = new(capacity);

    public void Add(double frameMilliseconds, long bytes)
    {
        milliseconds.Add(frameMilliseconds);
        allocated.Add(bytes);
    }

    public int Count => milliseconds.Count;
    public double MedianMilliseconds => Percentile(milliseconds, 0.5);
    public double P95Milliseconds => Percentile(milliseconds, 0.95);
    public long MedianBytes => (long)Percentile(allocated.Select(b => (double)b).ToList(), 0.5);
    public long MaxBytes => allocated.Count == 0 ? 0 : allocated.Max();
    public int FramesThatAllocated => allocated.Count(b => b > 0);

    static double Percentile(List<double> values, double fraction)
    {
        if (values.Count == 0) return 0;
        var sorted = values.Order().ToList();
        // Nearest rank without interpolation; Math.Round takes halves to the even index, so 600
        // samples give index 300 for the median (from 299.5) and 569 for p95.
        return sorted[Math.Clamp((int)Math.Round(fraction * (sorted.Count - 1)), 0, sorted.Count - 1)];
    }
}
