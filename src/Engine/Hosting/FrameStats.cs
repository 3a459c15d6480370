using System.Diagnostics;
using System.Globalization;

namespace Thunderflak.Engine;

/// <summary>Per-frame update and draw times of a run, summed up in one line at exit.</summary>
public sealed class FrameStats
{
    private readonly List<float> updateMs = new(4096);
    private readonly List<float> drawMs = new(4096);
    private readonly Stopwatch wall = Stopwatch.StartNew();
    private readonly int gen2AtStart = GC.CollectionCount(2);

    public int frames => updateMs.Count;
    /// <summary>Each frame's update time in milliseconds, in frame order (benchmarks take their own percentiles).</summary>
    public IReadOnlyList<float> updateSamples => updateMs;
    /// <summary>Each frame's draw-list collection and drawing time in milliseconds, in frame order.</summary>
    public IReadOnlyList<float> drawSamples => drawMs;
    public double simSeconds { get; private set; }

    public void Record(float updateMilliseconds, float drawMilliseconds, float simDelta)
    {
        updateMs.Add(updateMilliseconds);
        drawMs.Add(drawMilliseconds);
        simSeconds += simDelta;
    }

    /// <summary>Nearest-rank percentile (p in 0..100) of the samples; 0 with none.</summary>
    public static float Percentile(IReadOnlyList<float> samples, float p)
    {
        if (samples.Count == 0) return 0;
        var sorted = samples.ToArray();
        Array.Sort(sorted);
        int rank = (int)Math.Ceiling(p / 100.0 * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }

    public static double PeakRssMegabytes()
    {
        try
        {
            // VmHWM is the resident high-water mark; PeakWorkingSet64 reads the same where /proc is missing.
            foreach (var line in File.ReadLines("/proc/self/status"))
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                    return double.Parse(line[6..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) / 1024.0;
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0);
    }

    public string Format()
    {
        var c = CultureInfo.InvariantCulture;
        return string.Format(c,
            "stats: frames={0} sim_s={1:0.000} wall_s={2:0.000} update_p50_ms={3:0.000} update_p99_ms={4:0.000} draw_p50_ms={5:0.000} draw_p99_ms={6:0.000} gc_gen2={7} peak_rss_mb={8:0.0}",
            frames, simSeconds, wall.Elapsed.TotalSeconds,
            Percentile(updateMs, 50), Percentile(updateMs, 99), Percentile(drawMs, 50), Percentile(drawMs, 99),
            GC.CollectionCount(2) - gen2AtStart, PeakRssMegabytes());
    }
}
