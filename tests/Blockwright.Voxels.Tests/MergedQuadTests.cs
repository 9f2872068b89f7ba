/*
 * Checks the merging of voxel faces into larger quads by meshing the same snapshots with and
 * without it. Faces unrolls a mesh into single voxel faces with their shading and type, so two
 * equal sets mean that merging lost, added and altered nothing. Small shapes come from strings
 * that Slab and Ring write and Fixture places in cleared space, and generated terrain serves as
 * the large case. The remaining tests check the order of the passes within the quad list.
 */
using Blockwright.Voxels.Meshing;
using Blockwright.Voxels.World;

namespace Blockwright.Voxels.Tests;

public class MergedQuadTests
{
    /// <summary>
    /// Height of the shapes' lowest layer; chunk (0, 3, 0) spans y 48 to 63, so they lie well
    /// inside it.
    /// </summary>
    private const int Sky = 56;

    // name, cells as x,y,z,type (s = stone, d = dirt, w = water) relative to (4, Sky, 4) in chunk (0, 3, 0), quads expected
    public static TheoryData<string, string, int> Shapes => new()
    {
        { "lone voxel", "0,0,0,s", 6 },
        { "4 × 4 slab: one quad a side", Slab(4, 4, 's'), 6 },
        { "two types split every face that spans both", Slab(4, 2, 's') + ";" + Slab(4, 2, 'd', dz: 2), 10 },
        { "a post darkens the slab's top around it", Slab(4, 4, 's') + ";1,1,1,s", 20 },
        // Top and bottom bend into two quads; the faces in the L's inner corner are darker than their row.
        { "an L's inner corner splits the faces beside it", "0,0,0,s;1,0,0,s;2,0,0,s;0,0,1,s;0,0,2,s", 12 },
        { "water pool in a stone basin", Slab(5, 5, 's') + ";" + Ring(5, 's') + ";" + Slab(3, 3, 'w', dx: 1, dy: 1, dz: 1), 0 },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void MergedQuadsCoverExactlyTheFacesTheyReplaceWithTheirOcclusion(string name, string cells, int quads)
    {
        using var world = Fixture(cells);
        var chunk = world.GetChunk(new ChunkCoord(0, 3, 0))!;

        var (merged, single) = BothMeshes(world, chunk);

        Assert.Equal(Faces(single), Faces(merged));
        // Zero in a case means that the number of quads is not checked, only what they cover. For
        // the slab of two types, top, bottom, east and west each split in two while north and
        // south stay whole: 8 + 2 = 10.
        if (quads > 0) Assert.True(quads == merged.QuadCount, name + ": " + merged.QuadCount + " quads");
        Assert.Equal(single.FaceCount, merged.FaceCount);
    }

    [Fact]
    public void GeneratedTerrainMergesToFarFewerQuadsWithEveryFaceAndShadeKept()
    {
        using var world = TestWorlds.Ready(new WorldVector(0, 20, 0), viewDistance: 2);
        int quads = 0, faces = 0;
        foreach (var chunk in world.LoadedChunks.Where(c => !c.Mesh.IsEmpty))
        {
            var (merged, single) = BothMeshes(world, chunk);
            Assert.Equal(Faces(single), Faces(merged));
            quads += merged.QuadCount;
            // Without merging a quad is one voxel face, so this quad count is the number of faces.
            faces += single.QuadCount;
        }
        // Cave walls are rough and merge less than open land.
        Assert.InRange(quads, 1, faces * 0.75);
    }

    [Fact]
    public void SeeThroughQuadsFollowTheOpaqueOnesAndAWaterSurfaceIsOneQuad()
    {
        // A 5 × 5 floor with a rim one block high leaves a 3 × 3 hollow, which the water fills
        // level with the rim.
        using var world = Fixture(Slab(5, 5, 's') + ";" + Ring(5, 's') + ";" + Slab(3, 3, 'w', dx: 1, dy: 1, dz: 1));
        var mesh = world.GetChunk(new ChunkCoord(0, 3, 0))!.Mesh;
        var water = world.Types.Get(VoxelTypeNames.Water).Id;

        Assert.All(mesh.Quads.Take(mesh.OpaqueQuadCount), q => Assert.NotEqual(water, ChunkMesh.TypeId(q)));
        // Single also proves that the water has no faces towards the stone or between its own
        // cells; only its top is left.
        var surface = Assert.Single(mesh.Quads.Skip(mesh.OpaqueQuadCount));
        Assert.Equal((FaceDirection.Up, 3, 3), (ChunkMesh.Direction(surface), ChunkMesh.Width(surface), ChunkMesh.Height(surface)));
        // Amounts to four vertices, one quad's worth, in the expanded see-through buffers.
        Assert.Equal(6, mesh.Transparent.VertexCount + 2);
    }

    // Two leaves side by side and a glass block apart: fancy leaves keep the faces between them and go
    // in the cut-out pass; fast ones are opaque with those faces dropped; glass is see-through either way.
    [Theory]
    [InlineData(LeafStyle.Fancy, 0, 12, 6)]
    [InlineData(LeafStyle.Fast, 10, 0, 6)]
    public void LeavesGoInThePassTheirStyleAsksFor(LeafStyle style, int opaqueFaces, int cutOutFaces, int seeThroughFaces)
    {
        using var world = Fixture("0,0,0,l;1,0,0,l;5,0,5,g");
        var around = new ChunkSnapshot[27];
        world.GatherAround(world.GetChunk(new ChunkCoord(0, 3, 0))!, around, share: false);

        var mesh = new ChunkMesher(world.Types).Build(around, style);

        // Sums areas rather than counting quads, so the expected numbers hold however the faces
        // are merged.
        int Faces(IEnumerable<ulong> quads) => quads.Sum(q => ChunkMesh.Width(q) * ChunkMesh.Height(q));
        Assert.Equal(opaqueFaces, Faces(mesh.Quads.Take(mesh.OpaqueQuadCount)));
        // The list runs opaque, cut-out, see-through, so each part starts where the counts before
        // it end.
        Assert.Equal(cutOutFaces, Faces(mesh.Quads.Skip(mesh.OpaqueQuadCount).Take(mesh.CutOutQuadCount)));
        Assert.Equal(seeThroughFaces, Faces(mesh.Quads.Skip(mesh.OpaqueQuadCount + mesh.CutOutQuadCount)));
    }

    /// <summary>
    /// The caller owns the world and must dispose of it. A cell "0,1,1,s" puts stone at (4, 57, 5).
    /// </summary>
    private static VoxelWorld Fixture(string cells)
    {
        var world = TestWorlds.Ready(new WorldVector(0, 20, 0));
        // Clears the chunk's whole footprint from four below the shapes up to the top, so that
        // terrain can neither hide nor shade their faces.
        TestWorlds.Clear(world, new VoxelCoord(0, Sky - 4, 0), new VoxelCoord(15, WorldExtent.MaxY, 15));
        foreach (var cell in cells.Split(';'))
        {
            var p = cell.Split(',');
            // A letter not listed here gives stone, so a mistyped one does not fail.
            var type = world.Types.Get(p[3] switch { "d" => VoxelTypeNames.Dirt, "w" => VoxelTypeNames.Water, "l" => VoxelTypeNames.Foliage1, "g" => VoxelTypeNames.Glass, _ => VoxelTypeNames.Stone });
            world.SetVoxel(new VoxelCoord(4 + int.Parse(p[0]), Sky + int.Parse(p[1]), 4 + int.Parse(p[2])), type, playSound: false);
        }
        return world;
    }

    private static (ChunkMesh Merged, ChunkMesh Single) BothMeshes(VoxelWorld world, Chunk chunk)
    {
        var around = new ChunkSnapshot[27];
        world.GatherAround(chunk, around, share: false);
        // Both builds read the same snapshots, so the merge setting is the only difference between
        // them.
        return (new ChunkMesher(world.Types).Build(around), new ChunkMesher(world.Types, merge: false).Build(around));
    }

    // Every voxel face a quad covers, with its direction, type and corner occlusion.
    private static HashSet<(int X, int Y, int Z, FaceDirection D, int Ao, int Type)> Faces(ChunkMesh mesh)
    {
        var set = new HashSet<(int, int, int, FaceDirection, int, int)>();
        foreach (ulong q in mesh.Quads)
        {
            int d = (int)ChunkMesh.Direction(q);
            var u = FaceGeometry.U[d];
            var v = FaceGeometry.V[d];
            // The eight bits from bit 15 up hold the shading of the corners. They are compared as
            // one number, so a change at a single corner makes a different face.
            int ao = (int)(q >> 15 & 255);
            // Width runs along U and height along V from the quad's first cell: a 4 × 1 quad
            // yields four entries. Add returns false for an entry already there, which fails the
            // test.
            for (int j = 0; j < ChunkMesh.Height(q); j++)
                for (int i = 0; i < ChunkMesh.Width(q); i++)
                    Assert.True(set.Add((ChunkMesh.X(q) + u.X * i + v.X * j, ChunkMesh.Y(q) + u.Y * i + v.Y * j, ChunkMesh.Z(q) + u.Z * i + v.Z * j, (FaceDirection)d, ao, ChunkMesh.TypeId(q))), "a face covered twice");
        }
        return set;
    }

    /// <summary>
    /// One layer of sx by sz cells, moved by the offsets: Slab(4, 2, 'd', dz: 2) covers x 0 to 3
    /// and z 2 to 3.
    /// </summary>
    private static string Slab(int sx, int sz, char type, int dx = 0, int dy = 0, int dz = 0) =>
        string.Join(";", from x in Enumerable.Range(0, sx) from z in Enumerable.Range(0, sz) select $"{x + dx},{dy},{z + dz},{type}");

    /// <summary>
    /// The border of a square at height 1: size 5 gives 25 - 9 = 16 cells.
    /// </summary>
    private static string Ring(int size, char type) =>
        string.Join(";", from x in Enumerable.Range(0, size) from z in Enumerable.Range(0, size)
                         where x == 0 || z == 0 || x == size - 1 || z == size - 1
                         select $"{x},1,{z},{type}");
}
