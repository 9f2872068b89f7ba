using System.Numerics;
using Blockwright.Voxels.Meshing;
using Blockwright.Voxels.World;

namespace Blockwright.Voxels.Tests;

public class MeshExpanderTests
{
    [Fact]
    public void ALoneVoxelGetsSixOutwardQuadsOnItsCellWithOneTileEach()
    {
        using var world = TestWorlds.Ready(new WorldVector(0, 20, 0));
        // Emptying the surroundings exposes all six faces, which gives 6 × 4 = 24 vertices and 6 ×
        // 6 = 36 indices.
        TestWorlds.Clear(world, new VoxelCoord(2, 50, 2), new VoxelCoord(8, 58, 8));
        world.SetVoxel(new VoxelCoord(5, 53, 6), world.Types.Get(VoxelTypeNames.Grass));
        var mesh = world.GetChunk(new ChunkCoord(0, 3, 0))!.Mesh;
        var buffers = mesh.Opaque;

        Assert.Equal((24, 36), (buffers.VertexCount, buffers.IndexCount));
        Assert.Equal(0, BadTriangles(mesh, buffers, firstQuad: 0));
        // Chunk (0, 3, 0) starts at y = 48, so voxel y 53 is local 5. A cube's corners lie exactly
        // 0.5 from its centre on each axis.
        Assert.All(buffers.Positions.Chunk(3), p => Assert.Equal(new Vector3(0.5f), Vector3.Abs(new Vector3(p[0], p[1], p[2]) - new Vector3(5.5f, 5.5f, 6.5f))));
        Assert.All(buffers.TexCoords, uv => Assert.InRange(uv, 0f, 1f));
        Assert.All(buffers.TileOrigins, uv => Assert.InRange(uv, 0f, 1f));
    }

    // Real terrain has corners in every shade and quads of every size, so both ways of splitting a
    // quad along its occlusion diagonal occur, in opaque and see-through parts alike.
    [Fact]
    public void EveryTriangleOfGeneratedTerrainIsWoundOutwardsAndStaysOnItsQuad()
    {
        using var world = TestWorlds.Ready(new WorldVector(0, 20, 0), viewDistance: 3);
        int bad = 0, triangles = 0;
        foreach (var chunk in world.LoadedChunks)
        {
            // The opaque arrays end with the plants' panes, which have no packed quad of their own.
            bad += BadTriangles(chunk.Mesh, chunk.Mesh.Opaque, firstQuad: 0, quads: chunk.Mesh.OpaqueQuadCount);
            bad += BadTriangles(chunk.Mesh, chunk.Mesh.Transparent, firstQuad: chunk.Mesh.OpaqueQuadCount);
            triangles += (chunk.Mesh.Opaque.IndexCount + chunk.Mesh.Transparent.IndexCount) / 3;
        }
        Assert.True(triangles > 5_000);
        Assert.Equal(0, bad);
    }

    private static int BadTriangles(ChunkMesh mesh, MeshBuffers b, int firstQuad, int? quads = null)
    {
        int bad = 0;
        for (int t = 0; t < (quads ?? b.QuadCount) * 6; t += 3)
        {
            int i0 = b.Indices[t], i1 = b.Indices[t + 1], i2 = b.Indices[t + 2];
            ulong quad = mesh.Quads[firstQuad + t / 6];
            var (low, high) = Bounds(quad);
            var n = FaceDirections.Normal(ChunkMesh.Direction(quad));
            var (p0, p1, p2) = (Vertex(b, i0), Vertex(b, i1), Vertex(b, i2));
            // Counter-clockwise seen from outside (back-face culling keeps it), on the quad's own
            // four vertices, inside the box of the voxels it covers, with tile units up to its size.
            bool sound = Vector3.Dot(Vector3.Cross(p1 - p0, p2 - p0), n) > 0
                && new[] { i0, i1, i2 }.All(i => i / 4 == t / 6)
                && new[] { p0, p1, p2 }.All(v => v == Vector3.Clamp(v, low, high))
                && new[] { i0, i1, i2 }.All(i => b.TexCoords[i * 2] <= 16 && b.TexCoords[i * 2 + 1] <= 16);
            if (!sound) bad++;
        }
        return bad;
    }

    private static (Vector3 Low, Vector3 High) Bounds(ulong quad)
    {
        var low = new Vector3(ChunkMesh.X(quad), ChunkMesh.Y(quad), ChunkMesh.Z(quad));
        var high = low + Vector3.One;
        var d = (int)ChunkMesh.Direction(quad);
        // One voxel is already in the box, hence the minus one: from low (4, 5, 6), width 3 along
        // +X and height 2 along +Z give high (7, 6, 8).
        high += ToVector(FaceGeometry.U[d]) * (ChunkMesh.Width(quad) - 1) + ToVector(FaceGeometry.V[d]) * (ChunkMesh.Height(quad) - 1);
        return (low, high);
    }

    private static Vector3 ToVector(VoxelCoord c) => new(c.X, c.Y, c.Z);

    private static Vector3 Vertex(MeshBuffers b, int i) => new(b.Positions[i * 3], b.Positions[i * 3 + 1], b.Positions[i * 3 + 2]);
}
