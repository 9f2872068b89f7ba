using System.Numerics;
using Blockwright.Engine.Rendering;
using Blockwright.Voxels.World;

namespace Blockwright.Desktop.Rendering.Voxels;

/// <summary>Whether the camera is in water, and the colour the world is seen in then (short, blue-green fog).</summary>
internal readonly record struct UnderwaterView(bool Under, Rgba Tint)
{
    /// <summary>Distance at which everything under water has faded into the tint.</summary>
    public const float FogEnd = 28f;

    public static readonly Rgba WaterTint = Rgba.FromBytes(26, 74, 112, 255);

    public static UnderwaterView Of(VoxelWorld world, Vector3 eye) =>
        world.GetVoxelType(world.Pivot.ToWorld(eye)) is { IsLiquid: true } ? new(true, WaterTint) : new(false, default);
}
