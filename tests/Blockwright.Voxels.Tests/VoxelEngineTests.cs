/*
 * Runs the world component inside a headless game runtime and checks what it does to its
 * surroundings. One test follows it from loading, through readiness and physics rays, to
 * destruction; the other shuts the runtime down while chunk workers are still busy. Settings are
 * given in the AddComponent callback, and the component is then looked up through the runtime's
 * services.
 */
using System.Numerics;
using Blockwright.Engine.App;
using Blockwright.Engine.Hosting;
using Blockwright.Engine.Physics;
using Blockwright.Voxels.Models;
using Blockwright.Voxels.World;

namespace Blockwright.Voxels.Tests;

public class VoxelEngineTests
{
    /// <summary>
    /// Counts the calls instead of setting a flag, so a second ready call would show as 2.
    /// </summary>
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
        using var runtime = new GameRuntime(new RuntimeOptions { Seed = 3 });
        var host = new HeadlessHost(runtime);
        var panel = runtime.CreateObject("Loading");
        var hooks = new CountingHooks();
        var engine = runtime.CreateObject("World").AddComponent<VoxelEngine>(e =>
        {
            e.Settings = new VoxelWorldSettings { Seed = 5, ViewDistance = 2, WorkerThreads = 0, WelcomeMessage = "Hi" };
            e.LoadingPanel = panel;
            e.Hooks = hooks;
        });
        Assert.Same(engine, runtime.Services.Get<VoxelEngine>());
        Assert.True(host.RunUntilWorkDone(() => engine.World.IsReady, TimeSpan.FromSeconds(60)));
        // The checks come one frame after readiness, so a ready call repeated in that frame would
        // be caught too.
        host.Step();

        Assert.False(panel.ActiveSelf);
        Assert.Equal(1, hooks.Ready);
        Assert.Equal("Hi", engine.Status.Text);
        int ground = engine.World.Terrain.SurfaceHeight(0, 0);
        Assert.True(runtime.Physics.Raycast(new Vector3(0.5f, 60, 0.5f), -Vector3.UnitY, out var hit));
        // The ray falls through the middle of cell (0, 0) and meets the top face of the ground
        // block, one unit above its coordinate: a surface height of 20 gives a hit at 21.
        Assert.Equal(ground + 1, hit.Point.Y, 3);

        engine.Object.Destroy();
        Assert.Null(runtime.Services.Get<VoxelEngine>());
        // The same ray now finds nothing, so destroying the object must take its collision out of
        // physics along with its service entry.
        Assert.False(runtime.Physics.Raycast(new Vector3(0.5f, 60, 0.5f), -Vector3.UnitY, out _));
    }

    [Fact]
    public void The_world_announces_itself_and_quitting_joins_its_chunk_workers()
    {
        using var runtime = new GameRuntime(new RuntimeOptions { Seed = 3 });
        var host = new HeadlessHost(runtime);
        var engine = runtime.CreateObject("World").AddComponent<VoxelEngine>(e =>
            e.Settings = new VoxelWorldSettings { Seed = 5, ViewDistance = 2, WorkerThreads = 2 });
        Assert.Same(engine, runtime.Services.Get<VoxelEngine>());
        Assert.Same(engine.World, runtime.Services.Get<VoxelWorld>());
        // Quit while the workers are busy with the first chunks.
        host.StepFrames(3);
        // Makes sure the shutdown below really meets unfinished work; with idle workers the test
        // would prove much less.
        Assert.True(engine.World.PendingWork > 0);
        Assert.Equal(2, engine.World.LiveWorkerThreads);

        runtime.Shutdown();
        // Read straight after Shutdown returns, without waiting, so the workers must have ended by
        // then, both in the world's own count and in the runtime's.
        Assert.Equal(0, engine.World.LiveWorkerThreads);
        Assert.Equal(0, runtime.Workers.Count);
    }
}
