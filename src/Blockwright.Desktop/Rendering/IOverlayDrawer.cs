namespace Blockwright.Desktop.Rendering;

/// <summary>
/// Something drawn over the whole frame, world and interface alike, in window pixels: a full-screen
/// ad, a banner. The overlay pass draws its drawers in the order they were added. (The pause menu's
/// dimming is an interface backdrop, drawn with the interface.)
/// </summary>
public interface IOverlayDrawer : IDisposable
{
    void Draw(FrameView view);
}
