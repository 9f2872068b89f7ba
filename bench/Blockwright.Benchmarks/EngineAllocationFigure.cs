namespace Blockwright.Benchmarks;

/// <summary>Managed bytes allocated per frame in the synthetic 10,000-component steady state (engine only, nothing drawn).</summary>
public sealed class EngineAllocationFigure : IQuickFigure
{
    public string Name => "engine.alloc_per_frame_10k";

    public string Unit => "bytes";

    public double Measure()
    {
        var fixture = new FrameLoadFixture(10_000);
        for (int i = 0; i < 200; i++) fixture.Step();
        const int frames = 1000;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++) fixture.Step();
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
    }
}
