namespace Blockwright.Voxels.World;

/// <summary>The time of day a world starts at (and stays at while the day does not turn).</summary>
public enum WorldLight
{
    Morning,
    Noon,
    Evening,
}
