using Blockwright.Desktop.Rendering.Gpu;
using Blockwright.Engine.Rendering;

namespace Blockwright.Desktop.Rendering;

/// <summary>The background, then the 3D world from the active camera through the world renderers, in order.</summary>
public sealed class WorldPass : IRenderPass
{
    // Shown when no camera is active (a menu-only scene, the moment between two scenes).
    private static readonly Rgba NoCameraBackground = Rgba.FromBytes(28, 32, 40, 255);

    private readonly List<IWorldRenderer> renderers;

    public WorldPass(IEnumerable<IWorldRenderer> renderers) => this.renderers = [.. renderers];

    public string Name => "world";

    public IReadOnlyList<IWorldRenderer> Renderers => renderers;

    public void Draw(FrameView view)
    {
        var gpu = view.Gpu;
        var camera = view.Camera;
        gpu.Clear(camera is null ? NoCameraBackground : camera.Background with { A = 1f });
        if (camera is null) return;
        var pose = camera.Transform;
        gpu.BeginWorld(new GpuCamera(pose.Position, pose.Forward, pose.Up, camera.FieldOfView, camera.NearClip, camera.FarClip));
        try
        {
            foreach (var renderer in renderers) renderer.Draw(view);
        }
        finally
        {
            gpu.EndWorld();
        }
    }

    public void Dispose()
    {
        foreach (var renderer in renderers) renderer.Dispose();
    }
}
