/*
 * Creates one PreferencesFlushWorkload in the global setup, which keeps making its folder out of
 * the timed rounds, and deletes that folder in the global cleanup.
 */
using BenchmarkDotNet.Attributes;

namespace Blockwright.Benchmarks;

/// <summary>The full-run counterpart of prefs.flush_100_keys, with allocations.</summary>
[MemoryDiagnoser]
public class PreferencesFlushBenchmark
{
    private PreferencesFlushWorkload? workload;

    [GlobalSetup]
    public void Setup() => workload = new PreferencesFlushWorkload();

    [GlobalCleanup]
    public void Cleanup() => workload?.Dispose();

    [Benchmark]
    public void Write100KeysAndFlush() => workload!.WriteKeysAndFlush();
}
