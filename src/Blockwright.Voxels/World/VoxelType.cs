namespace Blockwright.Voxels.World;

/// <summary>
/// One row of the voxel type table. A voxel stores only its type's id; everything else a voxel
/// "is" (look, solidity, strength, what it drops) is read from here.
/// </summary>
public sealed class VoxelType
{
    public VoxelType(
        string name,
        VoxelFaceLook top,
        VoxelFaceLook side,
        VoxelFaceLook bottom,
        VoxelColliderKinds collider,
        bool transparent,
        byte opacity,
        int hitPoints,
        string? dropItem)
    {
        Name = name;
        Top = top;
        Side = side;
        Bottom = bottom;
        Collider = collider;
        IsTransparent = transparent;
        Opacity = Math.Min(opacity, (byte)15);
        HitPoints = Math.Max(0, hitPoints);
        DropItem = dropItem;
    }

    /// <summary>Position in the table; 0 is never used (it stands for an empty voxel).</summary>
    public byte Id { get; internal set; }

    public string Name { get; }

    public VoxelFaceLook Top { get; }

    public VoxelFaceLook Side { get; }

    public VoxelFaceLook Bottom { get; }

    /// <summary>Texture ids of the faces, indices into <see cref="VoxelTypeTable.Looks"/>.</summary>
    public int TopTexture { get; internal set; }

    public int SideTexture { get; internal set; }

    public int BottomTexture { get; internal set; }

    public VoxelColliderKinds Collider { get; }

    /// <summary>The player and objects cannot pass through it.</summary>
    public bool IsSolid => Collider == VoxelColliderKinds.Solid;

    public bool IsLiquid => Collider == VoxelColliderKinds.Liquid;

    /// <summary>Grass or a flower: drawn as crossed panes, walked through, broken with one hit.</summary>
    public bool IsPlant => Collider == VoxelColliderKinds.Plant;

    /// <summary>Faces of neighbours behind it stay visible (water, glass, leaves).</summary>
    public bool IsTransparent { get; }

    /// <summary>0 (lets all light through) to 15 (blocks it).</summary>
    public byte Opacity { get; }

    /// <summary>Hits it takes to break; 0 means it cannot be broken.</summary>
    public int HitPoints { get; }

    public bool IsBreakable => HitPoints > 0;

    /// <summary>Object name of the item that breaking it gives, or null for nothing.</summary>
    public string? DropItem { get; }

    /// <summary>Water level of a voxel of this type (the sea is drawn full, not simulated).</summary>
    public byte WaterLevel => IsLiquid ? (byte)15 : (byte)0;

    public VoxelFaceLook Look(FaceDirection face) => face switch
    {
        FaceDirection.Up => Top,
        FaceDirection.Down => Bottom,
        _ => Side,
    };

    public int Texture(FaceDirection face) => face switch
    {
        FaceDirection.Up => TopTexture,
        FaceDirection.Down => BottomTexture,
        _ => SideTexture,
    };

    public override string ToString() => Name;
}
