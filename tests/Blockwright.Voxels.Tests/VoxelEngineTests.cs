using System.Numerics;
using Blockwright.Engine.App;
using Blockwright.Engine.Hosting;
using Blockwright.Engine.Physics;
using Blockwright.Voxels.Models;
using Blockwright.Voxels.World;

namespace Blockwright.Voxels.Tests;

[Collection(VoxelEngineStatics.Name)]
public class VoxelEngineTests
{
    private sealed class CountingHooks : IWorldHooks
    {
        public int Ready;

        public void HitActionEnded(VoxelHitResult result) { }

        public void WorldReady() => Ready++;

        public void ModelPlacementStarted(ModelPlacement placement) { }
    }

    [Fact]
    public void The_world_component_hides_its_loading_panel_when_ready_and_answers_physics_rays()
    {
        var runtime = new GameRuntime(new RuntimeOptions { Seed = 3 });
        var host = new HeadlessHost(runtime);
        var panel = runtime.CreateObject("Loading");
        var hooks = new CountingHooks();
        var engine = runtime.CreateObject("World").AddComponent<VoxelEngine>(e =>
        {
            e.Settings = new VoxelWorldSettings { Seed = 5, ViewDistance = 2, WorkerThreads = 0, WelcomeMessage = "Hi" };
            e.LoadingPanel = panel;
            e.Hooks = hooks;
        });
        Assert.Same(engine, VoxelEngine.Instance);
        Assert.True(host.RunUntil(() => engine.World.IsReady, maxSeconds: 10));
        host.Step();

        Assert.False(panel.ActiveSelf);
        Assert.Equal(1, hooks.Ready);
        Assert.Equal("Hi", engine.Status.Text);
        int ground = engine.World.Terrain.SurfaceHeight(0, 0);
        Assert.True(runtime.Physics.Raycast(new Vector3(0.5f, 60, 0.5f), -Vector3.UnitY, out var hit));
        Assert.Equal(ground + 1, hit.Point.Y, 3);

        engine.Object.Destroy();
        Assert.Null(VoxelEngine.Instance);
        Assert.False(runtime.Physics.Raycast(new Vector3(0.5f, 60, 0.5f), -Vector3.UnitY, out _));
    }
}
