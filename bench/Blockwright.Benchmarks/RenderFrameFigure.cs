using System.Diagnostics;

namespace Blockwright.Benchmarks;

/// <summary>
/// Main-thread time the renderers spend on one frame of a settled view at view distance 8 (culling,
/// sorting, the interface's shapes and text), with the card's own work left out: the mean of 300 frames
/// after a warm-up.
/// </summary>
public sealed class RenderFrameFigure : IQuickFigure
{
    public string Name => "render.frame_cpu_vd8";

    public string Unit => "ms";

    public double Measure()
    {
        using var view = new RenderViewFixture();
        // Warm: enough frames, and time, for the tiered compiler to have rebuilt the hot paths.
        for (int i = 0; i < 500; i++) view.Renderer.Draw();
        Thread.Sleep(300);
        for (int i = 0; i < 100; i++) view.Renderer.Draw();
        const int frames = 300;
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++) view.Renderer.Draw();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds / frames;
    }
}
