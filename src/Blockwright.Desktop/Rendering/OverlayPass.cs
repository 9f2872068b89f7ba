namespace Blockwright.Desktop.Rendering;

/// <summary>
/// The last pass, over everything: full-screen ads and banners draw here.
/// Drawers are added by whoever owns them and drawn in the order they were added.
/// </summary>
public sealed class OverlayPass : IRenderPass
{
    private readonly List<IOverlayDrawer> drawers = new();

    public OverlayPass(IEnumerable<IOverlayDrawer>? drawers = null)
    {
        if (drawers is not null) this.drawers.AddRange(drawers);
    }

    public string Name => "overlay";

    public IReadOnlyList<IOverlayDrawer> Drawers => drawers;

    public void Add(IOverlayDrawer drawer) => drawers.Add(drawer);

    public bool Remove(IOverlayDrawer drawer) => drawers.Remove(drawer);

    public void Draw(FrameView view)
    {
        foreach (var drawer in drawers) drawer.Draw(view);
    }

    public void Dispose()
    {
        foreach (var drawer in drawers) drawer.Dispose();
    }
}
