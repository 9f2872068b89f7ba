/*
 * Times 400 rounds of the shared PreferencesFlushWorkload after 30 untimed ones and returns the
 * mean milliseconds per round; a flush that leaves the store dirty throws, so a failed write never
 * yields a figure.
 */
using System.Diagnostics;

namespace Blockwright.Benchmarks;

/// <summary>prefs.flush_100_keys: mean time to change 100 preferences and flush them durably to disk.</summary>
public sealed class PreferencesFlushFigure : IQuickFigure
{
    private const int WarmupRounds = 30;
    private const int MeasuredRounds = 400;

    public string Name => "prefs.flush_100_keys";

    public string Unit => "ms";

    public double Measure()
    {
        using var workload = new PreferencesFlushWorkload();
        for (int i = 0; i < WarmupRounds; i++) workload.WriteKeysAndFlush();
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < MeasuredRounds; i++) workload.WriteKeysAndFlush();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds / MeasuredRounds;
    }
}
