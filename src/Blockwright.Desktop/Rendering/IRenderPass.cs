namespace Blockwright.Desktop.Rendering;

/// <summary>
/// One step of turning a frame into pixels. The frame renderer runs its passes in order (world,
/// interface, overlay), each once a frame, after the engine's step. A pass loads what it needs on
/// the card lazily, on its first Draw, and releases it on Dispose, while the window is still open.
/// </summary>
public interface IRenderPass : IDisposable
{
    string Name { get; }

    void Draw(FrameView view);
}
