/*
 * Converts a build's steps to and from a flat blob that has no header or count, so the length
 * alone tells how many steps it holds, and both methods must keep to the same byte offsets.
 */
using System.Buffers.Binary;
using Blockwright.Voxels.World;

namespace Blockwright.Voxels.Storage;

/// <summary>A build's plan as a blob: thirteen bytes a voxel (x, y, z as little-endian ints, then the type id).</summary>
internal static class PlacementStepsCodec
{
    private const int StepBytes = 13;

    public static byte[] Encode(IReadOnlyList<(VoxelCoord Cell, byte TypeId)> steps)
    {
        var blob = new byte[steps.Count * StepBytes];
        for (int i = 0; i < steps.Count; i++)
        {
            // The step at index 2 starts at byte 26, with X at 26, Y at 30, Z at 34 and the type
            // id at 38.
            var span = blob.AsSpan(i * StepBytes, StepBytes);
            var (cell, type) = steps[i];
            BinaryPrimitives.WriteInt32LittleEndian(span, cell.X);
            BinaryPrimitives.WriteInt32LittleEndian(span[4..], cell.Y);
            BinaryPrimitives.WriteInt32LittleEndian(span[8..], cell.Z);
            span[12] = type;
        }
        return blob;
    }

    public static bool TryDecode(ReadOnlySpan<byte> blob, out (VoxelCoord Cell, byte TypeId)[] steps)
    {
        steps = [];
        // 26 bytes give two steps; 27 are refused, with steps left empty. An empty blob is valid
        // and means no steps.
        if (blob.Length % StepBytes != 0) return false;
        steps = new (VoxelCoord, byte)[blob.Length / StepBytes];
        for (int i = 0; i < steps.Length; i++)
        {
            var span = blob.Slice(i * StepBytes, StepBytes);
            steps[i] = (new VoxelCoord(
                BinaryPrimitives.ReadInt32LittleEndian(span),
                BinaryPrimitives.ReadInt32LittleEndian(span[4..]),
                BinaryPrimitives.ReadInt32LittleEndian(span[8..])), span[12]);
        }
        return true;
    }
}
