using Blockwright.Engine.App;
using Blockwright.Voxels.Storage;
using Blockwright.Voxels.World;

namespace Blockwright.Voxels.Tests.Storage;

/// <summary>A worlds folder of its own for one test, removed afterwards, with a log that captures.</summary>
internal sealed class WorldTestFolder : IDisposable
{
    public WorldTestFolder(WorldFileLimits? limits = null)
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "blockwright-worlds-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
        Catalog = new WorldCatalog(Path, Log, limits: limits);
    }

    public string Path { get; }

    public GameLog Log { get; } = new() { CaptureEnabled = true };

    public WorldCatalog Catalog { get; }

    public string File(string name) => Catalog.PathFor(name);

    public WorldStore Open(string name = "Test", int seed = 7) => Catalog.Open(name, seed);

    /// <summary>The chunk <see cref="MakeWorld"/> changes: voxel 10 in it is type 4.</summary>
    public static readonly ChunkCoord MadeChunk = new(1, 2, 3);

    /// <summary>A saved world with one changed voxel and a player holding wood.</summary>
    public void MakeWorld(string name, int seed = 41)
    {
        using var store = Open(name, seed);
        store.Record(MadeChunk, 10, 4);
        store.Save(new PlayerRecord(new WorldVector(1, 2, 3), 0, 0, 0, [("Wood", 5f)]), []);
    }

    public string[] FileNames() => Directory.GetFiles(Path).Select(System.IO.Path.GetFileName).ToArray()!;

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
            // A child process may still be letting go of a file; the temp folder is cleaned later.
        }
    }
}
