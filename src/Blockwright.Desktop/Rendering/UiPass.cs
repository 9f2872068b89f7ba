namespace Blockwright.Desktop.Rendering;

/// <summary>The interface, in the engine's draw order, over the world.</summary>
public sealed class UiPass : IRenderPass
{
    private readonly UiRenderer renderer = new();

    public string Name => "ui";

    public void Draw(FrameView view) => renderer.Draw(view.Ui, view.Gpu);

    public void Dispose() => renderer.Dispose();
}
