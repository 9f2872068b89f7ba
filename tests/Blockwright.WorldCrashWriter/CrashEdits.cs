using Blockwright.Voxels.World;

namespace Blockwright.WorldCrashWriter;

/// <summary>
/// The edits the crash writer makes, in order: edit k goes to a voxel of its own, so the file's
/// contents say exactly which edits reached it (always the first M, if commits are whole).
/// </summary>
public static class CrashEdits
{
    public const string WorldName = "Crash";
    public const int Seed = 7;

    public static ChunkCoord Chunk(int k) => new((k / 512) % 40, 1, k / (512 * 40));

    public static int Index(int k) => (k % 512) * 8;

    public static byte Type(int k) => (byte)(1 + k % 250);
}
