using System.Numerics;

namespace Blockwright.Voxels.World;

/// <summary>
/// The world position that the engine's single-precision origin stands for. Engine positions are
/// offsets from it, so the scene stays near zero wherever the player walks.
/// </summary>
public readonly record struct WorldPivot(WorldVector Origin)
{
    public WorldVector ToWorld(Vector3 enginePosition) =>
        new(Origin.X + enginePosition.X, Origin.Y + enginePosition.Y, Origin.Z + enginePosition.Z);

    public Vector3 ToEngine(in WorldVector world) =>
        new((float)(world.X - Origin.X), (float)(world.Y - Origin.Y), (float)(world.Z - Origin.Z));
}
