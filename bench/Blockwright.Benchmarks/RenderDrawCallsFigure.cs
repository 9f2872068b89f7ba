namespace Blockwright.Benchmarks;

/// <summary>Draw calls the frame's passes make for one view of the world at view distance 8 (world, interface, overlay).</summary>
public sealed class RenderDrawCallsFigure : IQuickFigure
{
    public string Name => "render.draw_calls_vd8";

    public string Unit => "calls";

    public double Measure()
    {
        using var view = new RenderViewFixture();
        var frame = view.Renderer.DrawCounted();
        Console.Error.WriteLine($"  ({frame.MeshDraws} mesh draws, {frame.DrawCalls - frame.MeshDraws} others, {view.Chunks.DrawnRegions} of {view.Chunks.ResidentRegions} regions drawn, {frame.LiveMeshes} meshes resident)");
        return frame.DrawCalls;
    }
}
