using BenchmarkDotNet.Attributes;

namespace Blockwright.Benchmarks;

/// <summary>Full benchmark run of the frame step under load.</summary>
[MemoryDiagnoser]
public class EngineFrameBenchmark
{
    private FrameLoadFixture fixture = null!;

    [Params(1_000, 10_000)]
    public int Components { get; set; }

    [GlobalSetup]
    public void Setup() => fixture = new FrameLoadFixture(Components);

    [Benchmark]
    public void FrameStep() => fixture.Step();
}
