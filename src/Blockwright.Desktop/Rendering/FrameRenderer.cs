using Blockwright.Desktop.Rendering.Gpu;
using Blockwright.Engine.App;

namespace Blockwright.Desktop.Rendering;

/// <summary>
/// Turns one finished frame into pixels by running its passes in order: <see cref="World"/> (the
/// background and the 3D world), <see cref="Ui"/> (the interface), <see cref="Overlay"/> (what covers
/// everything). Each pass is handed the same <see cref="FrameView"/>; all of them draw through one card.
/// </summary>
public sealed class FrameRenderer : IDisposable
{
    private readonly FrameView view;
    private readonly long[] drawCallsPerPass = new long[3];
    private bool disposed;

    public FrameRenderer(GameRuntime runtime, IGpu gpu, IEnumerable<IWorldRenderer> worldRenderers, IEnumerable<IOverlayDrawer>? overlayDrawers = null)
    {
        Gpu = gpu;
        view = new FrameView(runtime, gpu);
        World = new WorldPass(worldRenderers);
        Ui = new UiPass();
        Overlay = new OverlayPass(overlayDrawers);
        Passes = [World, Ui, Overlay];
    }

    public IGpu Gpu { get; }

    public WorldPass World { get; }

    public UiPass Ui { get; }

    public OverlayPass Overlay { get; }

    /// <summary>The passes in the order they draw.</summary>
    public IReadOnlyList<IRenderPass> Passes { get; }

    /// <summary>Draw calls each pass made in the last frame drawn, in the order of <see cref="Passes"/>.</summary>
    public IReadOnlyList<long> DrawCallsPerPass => drawCallsPerPass;

    public void Draw()
    {
        if (disposed) return;
        Gpu.BeginFrame();
        view.Refresh();
        for (int i = 0; i < Passes.Count; i++)
        {
            long before = Gpu.Counters.DrawCalls;
            Passes[i].Draw(view);
            drawCallsPerPass[i] = Gpu.Counters.DrawCalls - before;
        }
    }

    /// <summary>Draws one frame and returns what it asked of the card (tests and benchmarks read it).</summary>
    public GpuCounters DrawCounted()
    {
        var before = Gpu.Counters.Snapshot();
        Draw();
        return Gpu.Counters.Since(before);
    }

    /// <summary>Draws until a frame uploads and rewrites no mesh (uploads are budgeted per frame); false if it never settles.</summary>
    public bool DrawUntilSettled(int maxFrames = 400)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            var frame = DrawCounted();
            if (frame.MeshUploads + frame.Updates == 0 && i > 0) return true;
        }
        return false;
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        // Last drawn, first let go; the card itself goes after everything drawn on it.
        for (int i = Passes.Count - 1; i >= 0; i--) Passes[i].Dispose();
        Gpu.Dispose();
    }
}
