/*
 * Draws the rain renderer by itself, without a frame renderer, and judges it by the vertices the
 * recording card keeps. One world is taken through three states in turn: open sky, a roof set over
 * the player, and clear weather. After each change the streaks' lowest points are read back in
 * world coordinates and compared with the ground or the roof.
 */
using Blockwright.Desktop.Rendering;
using Blockwright.Desktop.Rendering.Gpu;
using Blockwright.Desktop.Rendering.Voxels;
using Blockwright.Engine.App;
using Blockwright.Engine.Hosting;
using Blockwright.Voxels.Player;
using Blockwright.Voxels.World;

namespace Blockwright.Desktop.Tests.Rendering;

public class RainRendererTests
{
    [Fact]
    public void Rain_falls_round_the_eye_to_the_ground_and_not_under_a_roof_and_only_while_it_rains()
    {
        var runtime = new GameRuntime(new RuntimeOptions { Seed = 1 });
        using var _ = runtime;
        var host = new HeadlessHost(runtime);
        var scene = VoxelSceneKit.Build(runtime, new VoxelSceneOptions
        {
            Settings = new VoxelWorldSettings { Seed = 7, ViewDistance = 2, WorkerThreads = 0 },
            Weather = WorldWeather.Rain,
        });
        var world = scene.Engine.World;
        Assert.True(host.RunUntilWorkDone(() => world.IsReady, TimeSpan.FromSeconds(60)));
        var gpu = new RecordingGpu { LastVertices = new List<GpuVertex>() };
        using var rain = new RainRenderer();
        var view = new FrameView(runtime, gpu);

        // Four vertices make a streak's quad and the first is taken as its foot. The list is
        // emptied beforehand so that only this draw's streaks are returned.
        List<WorldVector> Feet()
        {
            gpu.LastVertices!.Clear();
            view.Refresh();
            rain.Draw(view);
            return gpu.LastVertices!.Where((_, i) => i % 4 == 0).Select(v => world.Pivot.ToWorld(v.Position)).ToList();
        }
        var open = Feet();
        Assert.NotEmpty(open);
        // A block at height h fills h to h + 1, so with a surface at 60 a foot may not lie below
        // 61, less 0.001 for rounding.
        Assert.All(open, f => Assert.True(f.Y >= world.Terrain.SurfaceHeight((int)Math.Floor(f.X), (int)Math.Floor(f.Z)) + 1 - 1e-3, $"rain below the ground at {f}"));

        // A roof over the player: no streak under it reaches lower than its top.
        var eye = VoxelCoord.Containing(scene.Player.EyePosition);
        int roof = eye.Y + 3;
        for (int dz = -4; dz <= 4; dz++)
            for (int dx = -4; dx <= 4; dx++)
                world.SetVoxel(new VoxelCoord(eye.X + dx, roof, eye.Z + dz), world.Types.Get(VoxelTypeNames.Planks), playSound: false, refresh: false);
        world.RefreshDirtyChunks();
        // Twenty draws pass before the one that is judged, so the renderer need not take account
        // of the roof at once.
        for (int i = 0; i < 20; i++) Feet();
        var underRoof = Feet().Where(f => Math.Abs(Math.Floor(f.X) - eye.X) <= 4 && Math.Abs(Math.Floor(f.Z) - eye.Z) <= 4).ToList();
        // Without this the check below would pass on an empty list.
        Assert.NotEmpty(underRoof);
        Assert.All(underRoof, f => Assert.True(f.Y >= roof + 1 - 1e-3, $"rain under the roof at {f}"));

        scene.Sky.Weather = WorldWeather.Clear;
        host.Step();
        Assert.Empty(Feet());
    }
}
