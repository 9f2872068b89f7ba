using Blockwright.Voxels.World;

namespace Blockwright.Voxels.Meshing;

/// <summary>
/// Which pass each voxel type's faces are drawn in, for a leaf style: opaque (everything not
/// see-through, and leaves when they are fast), cut-out (leaves with holes) or see-through (water,
/// glass). The mesher culls with the flags made here, so fast leaves hide what they cover.
/// </summary>
internal sealed class MeshPasses
{
    public const byte Opaque = 0, CutOut = 1, SeeThrough = 2;

    public MeshPasses(VoxelTypeTable table, LeafStyle leaves)
    {
        Flags = (byte[])table.Flags.Clone();
        Pass = new byte[Flags.Length];
        for (int id = 1; id < Flags.Length; id++)
        {
            var type = table[id]!;
            bool leaf = type.IsTransparent && !type.IsLiquid && type.Side.Pattern == SurfacePattern.Leaves;
            if (leaf && leaves == LeafStyle.Fast)
                Flags[id] = (byte)((Flags[id] & ~VoxelTypeTable.FlagTransparent) | VoxelTypeTable.FlagOpaque);
            Pass[id] = (Flags[id] & VoxelTypeTable.FlagOpaque) != 0 ? Opaque : leaf ? CutOut : SeeThrough;
        }
    }

    /// <summary>The type table's flags, with fast leaves counted opaque.</summary>
    public byte[] Flags { get; }

    /// <summary>Per type id: <see cref="Opaque"/>, <see cref="CutOut"/> or <see cref="SeeThrough"/>.</summary>
    public byte[] Pass { get; }
}
