using System.Numerics;
using Blockwright.Desktop.Rendering.Gpu;
using Blockwright.Engine.Rendering;
using Blockwright.Voxels.Player;
using Blockwright.Voxels.World;

namespace Blockwright.Desktop.Rendering.Voxels;

/// <summary>
/// Marks the voxel the player would strike: a dark wire box just outside it and, once it has taken
/// damage, crack tiles from the atlas on all six faces, growing with the damage.
/// </summary>
internal static class TargetOverlay
{
    private const float Grow = 0.004f;

    // Per face: normal, then two tangents with u × v = normal, so the corners run counter-clockwise
    // seen from outside and survive back-face culling.
    private static readonly Vector3[] Faces =
    [
        Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ,
        -Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY,
        Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX,
        -Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ,
        Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY,
        -Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX,
    ];

    private static readonly Vector2[] Corners = [new(-1, -1), new(1, -1), new(1, 1), new(-1, 1)];

    private static readonly GpuVertex[] Cracks = new GpuVertex[6 * 4];

    public static void Draw(IGpu gpu, VoxelPlayer player, VoxelWorld world, VoxelMaterial material)
    {
        var target = player.Target;
        if (!target.Hit) return;
        var centre = world.Pivot.ToEngine(target.VoxelCenter);
        float size = 1f + Grow * 2;
        gpu.DrawWireBox(centre, new Vector3(size), new Rgba32(16, 16, 16, 190));
        int tile = material.Atlas.CrackTile(player.TargetDamage);
        if (tile < 0) return;
        var layout = material.Atlas.Layout;
        var (u0, v0) = layout.TileStart(tile);
        float span = layout.TileSpan;
        float half = 0.5f + Grow * 1.5f;
        int i = 0;
        for (int f = 0; f < Faces.Length; f += 3)
        {
            var n = Faces[f];
            var u = Faces[f + 1];
            var v = Faces[f + 2];
            for (int k = 0; k < 4; k++)
            {
                var c = Corners[k];
                var p = centre + (n + u * c.X + v * c.Y) * half;
                Cracks[i++] = new GpuVertex(p, new Vector2(u0 + (c.X + 1) * 0.5f * span, v0 + (1 - c.Y) * 0.5f * span), Rgba32.White);
            }
        }
        gpu.DrawQuads(material.AtlasTexture, Cracks);
    }
}
