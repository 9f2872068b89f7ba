/*
 * Plays 600 untimed frames on a new TweenLoad, then averages the wall time of 3,000 more, which at
 * 1/60 s each cover 50 simulated seconds of looping tweens.
 */
using System.Diagnostics;

namespace Blockwright.Benchmarks;

/// <summary>Mean time of one frame step with a thousand running tweens.</summary>
public sealed class TweensFigure : IQuickFigure
{
    public string Name => "engine.tweens_1k";

    public string Unit => "ms";

    public double Measure()
    {
        var load = new TweenLoad();
        for (int i = 0; i < 600; i++) load.Step();
        const int frames = 3000;
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) load.Step();
        watch.Stop();
        return watch.Elapsed.TotalMilliseconds / frames;
    }
}
