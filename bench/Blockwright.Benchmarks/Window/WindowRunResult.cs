using System.Globalization;

namespace Blockwright.Benchmarks.Window;

/// <summary>What one window run measured, as the lines a child run prints for its parent to read.</summary>
internal sealed class WindowRunResult
{
    public int ViewDistance;
    public int LoadingFrames;
    public double LoadSeconds;
    public int SpawnQuads;
    public double[] WalkFrames = [];
    public double WalkedBlocks;
    public long SteadyAllocatedBytes;
    public int SteadyFrames;

    public double MedianFrameMs => Percentile(0.5);

    public double P99FrameMs => Percentile(0.99);

    public bool Complete => WalkFrames.Length > 0;

    private double Percentile(double p)
    {
        if (WalkFrames.Length == 0) return double.NaN;
        var sorted = WalkFrames.Order().ToArray();
        return sorted[(int)Math.Min(sorted.Length - 1, Math.Round(p * (sorted.Length - 1)))];
    }

    /// <summary>The figures as "name value unit" lines, the names ending in the view distance.</summary>
    public IEnumerable<string> Lines()
    {
        string vd = "vd" + ViewDistance.ToString(CultureInfo.InvariantCulture);
        yield return Line($"window.frame_ms_{vd}", MedianFrameMs, "ms");
        yield return Line($"window.frame_p99_ms_{vd}", P99FrameMs, "ms");
        yield return Line($"window.quads_{vd}", SpawnQuads, "quads");
        yield return Line($"window.load_s_{vd}", LoadSeconds, "s");
        yield return Line($"window.loading_frames_{vd}", LoadingFrames, "frames");
        yield return Line($"window.walk_blocks_{vd}", WalkedBlocks, "blocks");
        // Managed bytes the main thread made per frame of the walk's second half in the real window
        // (card, fonts, input and sound back ends included).
        yield return Line($"window.alloc_per_frame_{vd}", SteadyFrames > 0 ? SteadyAllocatedBytes / (double)SteadyFrames : double.NaN, "bytes");
    }

    private static string Line(string name, double value, string unit) =>
        string.Create(CultureInfo.InvariantCulture, $"{name} {value:0.###} {unit}");
}
