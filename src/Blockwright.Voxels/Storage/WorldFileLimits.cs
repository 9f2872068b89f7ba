namespace Blockwright.Voxels.Storage;

/// <summary>
/// Bounds put on a world file when it is opened for writing. <see cref="MaxPageCount"/> caps how far
/// the file may grow, as a nearly full disk would; tests use it to play a full disk without a mount.
/// </summary>
public sealed record WorldFileLimits(long? MaxPageCount = null)
{
    public static readonly WorldFileLimits None = new();
}
