using Blockwright.Engine.App;
using Blockwright.Engine.Rendering;

namespace Blockwright.Desktop.Rendering;

/// <summary>
/// Something that draws part of the 3D world. The window host calls every renderer in its list once a
/// frame, inside the camera pass (camera pose and projection set, depth test on), after the frame's
/// step. A renderer is created before the window exists, so it loads GPU resources on its first Draw;
/// Dispose runs while the window is still open and must unload everything it loaded.
/// </summary>
public interface IWorldRenderer : IDisposable
{
    void Draw(GameRuntime runtime, Camera camera);
}
