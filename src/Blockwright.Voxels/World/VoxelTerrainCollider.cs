/*
 * Answers an engine ray cast by converting the ray to world coordinates, casting it against solid
 * voxels and converting the hit point back through the world's pivot.
 */
using System.Numerics;
using Blockwright.Engine.Physics;

namespace Blockwright.Voxels.World;

/// <summary>Lets the engine's physics ray casts hit the voxel terrain (so objects can stand on it).</summary>
internal sealed class VoxelTerrainCollider : IColliderProvider
{
    private readonly VoxelWorld world;

    public VoxelTerrainCollider(VoxelWorld world) => this.world = world;

    public int Layer => world.Settings.TerrainLayer;

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        // Infinity and NaN become 512, because the voxel walk needs a finite limit to stop when it
        // meets nothing.
        if (!float.IsFinite(maxDistance)) maxDistance = 512f;
        var result = world.RayCast(world.ToWorldRay(origin, direction), maxDistance, minOpacity: 1,
            VoxelColliderKinds.Solid);
        if (!result.Hit) return false;
        hit = new RaycastHit(world.Pivot.ToEngine(result.Point), result.Normal, (float)result.Distance, null, result.Type);
        return true;
    }
}
