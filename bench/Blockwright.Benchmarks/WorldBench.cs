using Blockwright.Engine.App;
using Blockwright.Voxels.Storage;
using Blockwright.Voxels.World;

namespace Blockwright.Benchmarks;

/// <summary>Shared set-up of the world file figures: a scratch worlds folder and chunks full of the player's changes.</summary>
internal sealed class WorldBench : IDisposable
{
    public WorldBench()
    {
        Folder = Path.Combine(Path.GetTempPath(), "blockwright-bench-" + Guid.NewGuid().ToString("N"));
        Catalog = new WorldCatalog(Folder, new GameLog());
    }

    public string Folder { get; }

    public WorldCatalog Catalog { get; }

    /// <summary>A chunk's worth of play: a dug pit (a run of air) and some scattered blocks.</summary>
    public static void Edit(WorldStore store, ChunkCoord chunk, int salt)
    {
        for (int i = 0; i < 160; i++) store.Record(chunk, 2048 + i, 0);
        for (int i = 0; i < 40; i++) store.Record(chunk, (i * 97 + salt) % 4096, (byte)(1 + (i + salt) % 20));
    }

    public static PlayerRecord Player(double x) => new(new WorldVector(x, 30, 0), 45, -10, 1, [("Wood", 40f), ("Stone", 117f), ("House", 2f)]);

    public void Dispose()
    {
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
            // Left for the system's temp clean-up.
        }
    }
}
