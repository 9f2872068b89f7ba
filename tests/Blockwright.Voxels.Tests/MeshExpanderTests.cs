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

    // Real terrain has corners in every shade, so both ways of splitting a quad along its
    // occlusion diagonal occur, in opaque and see-through parts alike.
    [Fact]
    public void EveryTriangleOfGeneratedTerrainIsWoundOutwardsAndStaysOnItsFace()
    {
        using var world = TestWorlds.Ready(new WorldVector(0, 20, 0), viewDistance: 3);
        var expander = new ChunkMeshExpander(world.Types, new TextureAtlasLayout(6, Inset: 0.002f));
        var buffers = new MeshBuffers();
        int bad = 0, triangles = 0;
        foreach (var chunk in world.LoadedChunks)
        {
            foreach (bool transparent in new[] { false, true })
            {
                expander.Expand(chunk.Mesh, transparent, buffers);
                int first = transparent ? chunk.Mesh.OpaqueFaceCount : 0;
                for (int t = 0; t < buffers.IndexCount; t += 3, triangles++)
                {
                    int i0 = buffers.Indices[t], i1 = buffers.Indices[t + 1], i2 = buffers.Indices[t + 2];
                    uint face = chunk.Mesh.Faces[first + t / 6];
                    var low = new Vector3(ChunkMesh.X(face), ChunkMesh.Y(face), ChunkMesh.Z(face));
                    var n = new Vector3(buffers.Normals[i0 * 3], buffers.Normals[i0 * 3 + 1], buffers.Normals[i0 * 3 + 2]);
                    var (a, b, c) = (Vertex(buffers, i0), Vertex(buffers, i1), Vertex(buffers, i2));
                    bool sound = Vector3.Dot(Vector3.Cross(b - a, c - a), n) > 0
                        && new[] { i0, i1, i2 }.All(i => i / 4 == t / 6)
                        && new[] { a, b, c }.All(v => v == Vector3.Clamp(v, low, low + Vector3.One));
                    if (!sound) bad++;
                }
            }
        }
        Assert.True(triangles > 10_000);
        Assert.Equal(0, bad);
    }

    private static Vector3 Vertex(MeshBuffers b, int i) => new(b.Positions[i * 3], b.Positions[i * 3 + 1], b.Positions[i * 3 + 2]);
}
