using BenchmarkDotNet.Attributes;

namespace Blockwright.Benchmarks;

/// <summary>One frame step with a thousand running tweens (the quick figure engine.tweens_1k).</summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    private TweenLoad load = null!;

    [GlobalSetup]
    public void Setup() => load = new TweenLoad();

    [Benchmark]
    public void FrameWithThousandTweens() => load.Step();
}
