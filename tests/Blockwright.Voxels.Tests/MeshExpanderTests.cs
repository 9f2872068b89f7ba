using System.Numerics;
using Blockwright.Voxels.Meshing;
using Blockwright.Voxels.World;

namespace Blockwright.Voxels.Tests;

public class MeshExpanderTests
{
    [Fact]
    public void EveryTriangleFacesAlongItsNormalAndSitsOnItsVoxel()
    {
        using var world = TestWorlds.Ready(new WorldVector(0, 20, 0));
        TestWorlds.Clear(world, new VoxelCoord(2, 50, 2), new VoxelCoord(8, 58, 8));
        world.SetVoxel(new VoxelCoord(5, 53, 6), world.Types.Get(VoxelTypeNames.Grass));
        var mesh = world.GetChunk(new ChunkCoord(0, 3, 0))!.Mesh;
        var buffers = new MeshBuffers();

        new ChunkMeshExpander(world.Types, new TextureAtlasLayout(8)).Expand(mesh, transparentPart: false, buffers);

        Assert.Equal((24, 36), (buffers.VertexCount, buffers.IndexCount));
        for (int t = 0; t < buffers.IndexCount; t += 3)
        {
            var a = Vertex(buffers, buffers.Indices[t]);
            var b = Vertex(buffers, buffers.Indices[t + 1]);
            var c = Vertex(buffers, buffers.Indices[t + 2]);
            var n = new Vector3(buffers.Normals[buffers.Indices[t] * 3], buffers.Normals[buffers.Indices[t] * 3 + 1], buffers.Normals[buffers.Indices[t] * 3 + 2]);
            // Counter-clockwise seen from outside, so back-face culling keeps it.
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), n) > 0);
            foreach (var v in new[] { a, b, c })
            {
                Assert.InRange(v.X, 5, 6);
                Assert.InRange(v.Y, 5, 6);
                Assert.InRange(v.Z, 6, 7);
            }
        }
        Assert.All(buffers.TexCoords.Take(buffers.VertexCount * 2), uv => Assert.InRange(uv, 0f, 1f));
    }

    private static Vector3 Vertex(MeshBuffers b, int i) => new(b.Positions[i * 3], b.Positions[i * 3 + 1], b.Positions[i * 3 + 2]);
}
