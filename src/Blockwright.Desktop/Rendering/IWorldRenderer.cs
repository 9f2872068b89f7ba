namespace Blockwright.Desktop.Rendering;

/// <summary>
/// Something that draws part of the 3D world. The world pass calls every renderer in its list once a
/// frame, inside the camera (pose and projection set, depth test on); the view it is handed has a
/// camera. A renderer is created before the window exists, so it loads what it needs on the card on
/// its first Draw; Dispose runs while the window is still open and must release everything it loaded.
/// </summary>
public interface IWorldRenderer : IDisposable
{
    void Draw(FrameView view);
}
