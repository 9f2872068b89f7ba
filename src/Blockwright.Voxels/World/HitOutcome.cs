namespace Blockwright.Voxels.World;

/// <summary>What a hit did to a voxel.</summary>
public enum HitOutcome
{
    /// <summary>Nothing there, unbreakable, or the damage was taken away.</summary>
    None,
    Damaged,
    Broken,
}
