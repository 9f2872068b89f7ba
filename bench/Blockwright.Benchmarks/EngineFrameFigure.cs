/*
 * Steps a FrameLoadFixture of 10,000 components 200 times untimed, then divides the wall time of
 * the next 1,000 steps by 1,000 to get milliseconds per frame.
 */
using System.Diagnostics;

namespace Blockwright.Benchmarks;

/// <summary>Mean time of one frame step with 10,000 active components.</summary>
public sealed class EngineFrameFigure : IQuickFigure
{
    public string Name => "engine.frame_10k_components";

    public string Unit => "ms";

    public double Measure()
    {
        var fixture = new FrameLoadFixture(10_000);
        for (int i = 0; i < 200; i++) fixture.Step();
        const int frames = 1000;
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) fixture.Step();
        return watch.Elapsed.TotalMilliseconds / frames;
    }
}
