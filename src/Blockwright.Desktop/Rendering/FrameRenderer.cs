using Blockwright.Engine.App;
using Raylib_cs;

namespace Blockwright.Desktop.Rendering;

/// <summary>Turns one finished frame into pixels: the background, the world from the active camera, then the UI.</summary>
internal sealed class FrameRenderer : IDisposable
{
    // Shown when no camera is active (a menu-only scene, the moment between two scenes).
    private static readonly Color NoCameraBackground = new(28, 32, 40, 255);

    private readonly IReadOnlyList<IWorldRenderer> worldRenderers;
    private readonly UiRenderer ui;

    public FrameRenderer(IReadOnlyList<IWorldRenderer> worldRenderers, GameLog log)
    {
        this.worldRenderers = worldRenderers;
        ui = new UiRenderer(log);
    }

    public void Draw(GameRuntime runtime)
    {
        var camera = runtime.Cameras.Active;
        Raylib.ClearBackground(camera is null ? NoCameraBackground : RaylibColors.ToColor(camera.Background with { A = 1f }));
        if (camera is not null)
        {
            var pose = camera.Transform;
            var position = pose.Position;
            Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
            Raylib.BeginMode3D(new Camera3D(position, position + pose.Forward, pose.Up, camera.FieldOfView, CameraProjection.Perspective));
            foreach (var renderer in worldRenderers) renderer.Draw(runtime, camera);
            Raylib.EndMode3D();
        }
        ui.Draw(runtime.Ui);
    }

    public void Dispose()
    {
        foreach (var renderer in worldRenderers) renderer.Dispose();
        ui.Dispose();
    }
}
