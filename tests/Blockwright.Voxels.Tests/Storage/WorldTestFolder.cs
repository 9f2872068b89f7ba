using Blockwright.Engine.App;
using Blockwright.Voxels.Storage;

namespace Blockwright.Voxels.Tests.Storage;

/// <summary>A worlds folder of its own for one test, removed afterwards, with a log that captures.</summary>
internal sealed class WorldTestFolder : IDisposable
{
    public WorldTestFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "blockwright-worlds-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
        Catalog = new WorldCatalog(Path, Log);
    }

    public string Path { get; }

    public GameLog Log { get; } = new() { CaptureEnabled = true };

    public WorldCatalog Catalog { get; }

    public string File(string name) => Catalog.PathFor(name);

    public WorldStore Open(string name = "Test", int seed = 7) => Catalog.Open(name, seed);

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
