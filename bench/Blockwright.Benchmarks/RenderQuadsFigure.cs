namespace Blockwright.Benchmarks;

/// <summary>Quads the card is asked to draw for the spawn view at view distance 8 (the chunks' and the sky's).</summary>
public sealed class RenderQuadsFigure : IQuickFigure
{
    public string Name => "render.quads_vd8";

    public string Unit => "quads";

    public double Measure()
    {
        using var view = new RenderViewFixture();
        var frame = view.Renderer.DrawCounted();
        Console.Error.WriteLine($"  ({view.Chunks.DrawnChunks} chunks in the regions drawn, {view.Chunks.ReachedChunks} reached from the camera)");
        return frame.FacesDrawn;
    }
}
