namespace Blockwright.Desktop.Rendering;

/// <summary>
/// Something drawn over the whole frame, world and interface alike, in window pixels: a full-screen
/// ad, a banner, the pause dimming. The overlay pass draws its drawers in the order they were added.
/// </summary>
public interface IOverlayDrawer : IDisposable
{
    void Draw(FrameView view);
}
