using Blockwright.Engine.App;
using Blockwright.Engine.Hosting;
using Blockwright.Voxels.Models;
using Blockwright.Voxels.Player;
using Blockwright.Voxels.World;

namespace Blockwright.Voxels.Tests.Player;

/// <summary>
/// The kit's scene on a small inline world, with an empty room high in the air: a stone floor at
/// y = 40 and nothing else from x, z −8 to 8 and y 41 to 56, the player standing in its middle.
/// </summary>
internal sealed class PlayerArena : IDisposable
{
    public const int Floor = 40;

    public PlayerArena(int seed = 7, bool creative = false)
    {
        Runtime = new GameRuntime(new RuntimeOptions { Seed = 1 });
        Host = new HeadlessHost(Runtime);
        Scene = VoxelSceneKit.Build(Runtime, new VoxelSceneOptions
        {
            Settings = new VoxelWorldSettings { Seed = seed, ViewDistance = 2, WorkerThreads = 0 },
            Hooks = Hooks,
            Creative = creative,
        });
        Player.SpawnAtWorldStart = false;
        Player.LockPointerOnClick = false;
        Player.Teleport(new WorldVector(0.5, Floor + 1, 0.5));
        Assert.True(Host.RunUntilWorkDone(() => World.IsReady, TimeSpan.FromSeconds(60)));
        TestWorlds.Clear(World, new VoxelCoord(-8, Floor, -8), new VoxelCoord(8, Floor + 16, 8));
        Stone = World.Types.Get(VoxelTypeNames.Stone);
        for (int z = -8; z <= 8; z++)
            for (int x = -8; x <= 8; x++)
                World.SetVoxel(new VoxelCoord(x, Floor, z), Stone, playSound: false, refresh: false);
        World.RefreshDirtyChunks();
        Player.Teleport(new WorldVector(0.5, Floor + 1, 0.5));
        Host.StepFrames(2);
    }

    public GameRuntime Runtime { get; }

    public HeadlessHost Host { get; }

    public VoxelScene Scene { get; }

    public RecordingHooks Hooks { get; } = new();

    public VoxelPlayer Player => Scene.Player;

    public VoxelWorld World => Scene.Engine.World;

    public VoxelType Stone { get; }

    /// <summary>Faces the player along +X, looking down by <paramref name="pitch"/> degrees (negative looks down).</summary>
    public void FaceEast(float pitch = 0)
    {
        Player.Yaw = -90;
        Player.Pitch = pitch;
    }

    public void Dispose()
    {
        Scene.WorldObject.Destroy();
        Runtime.Dispose();
    }

    public sealed class RecordingHooks : IWorldHooks
    {
        public List<VoxelHitResult> Hits { get; } = new();

        public List<ModelPlacement> Placements { get; } = new();

        public void HitActionEnded(VoxelHitResult result) => Hits.Add(result);

        public void WorldReady() { }

        public void ModelPlacementStarted(ModelPlacement placement) => Placements.Add(placement);
    }
}
