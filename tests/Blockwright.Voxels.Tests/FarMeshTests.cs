using Blockwright.Voxels.Meshing;
using Blockwright.Voxels.World;

namespace Blockwright.Voxels.Tests;

/// <summary>The far mesh a chunk gets with its full one: big cells of two by two by two voxels.</summary>
public class FarMeshTests
{
    private const int Sky = 56;

    // Cells (x, y, z relative to (4, Sky, 4) in chunk (0, 3, 0), all stone), then the far mesh's
    // quads as direction:width×height@x,y,z in voxels, sorted.
    public static TheoryData<string, string, string> Shapes => new()
    {
        // A lone voxel fills its whole big cell: six faces of 2 × 2, the cell from (4, 56, 4) to (5, 57, 5).
        { "lone voxel", "0,0,0", "Down:2x2@4,56,4 East:2x2@5,56,4 North:2x2@4,56,5 South:2x2@4,56,4 Up:2x2@4,57,4 West:2x2@4,56,4" },
        // Half a big cell is solid enough: the far hill keeps its outline rather than sinking.
        { "a voxel at the top of its big cell", "0,1,1", "Down:2x2@4,56,4 East:2x2@5,56,4 North:2x2@4,56,5 South:2x2@4,56,4 Up:2x2@4,57,4 West:2x2@4,56,4" },
        // Two voxels in neighbouring big cells merge into one long box.
        { "two voxels side by side across big cells", "1,0,0;2,0,0", "Down:4x2@4,56,4 East:2x2@7,56,4 North:4x2@4,56,5 South:2x4@4,56,4 Up:2x4@4,57,4 West:2x2@4,56,4" },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void BigCellsAreSolidWhenAnyOfTheirVoxelsIsAndMergeLikeNearOnes(string name, string cells, string expected)
    {
        using var world = TestWorlds.Ready(new WorldVector(0, 20, 0));
        TestWorlds.Clear(world, new VoxelCoord(0, Sky - 4, 0), new VoxelCoord(15, WorldExtent.MaxY, 15));
        var stone = world.Types.Get(VoxelTypeNames.Stone);
        foreach (var cell in cells.Split(';'))
        {
            var p = cell.Split(',').Select(int.Parse).ToArray();
            world.SetVoxel(new VoxelCoord(4 + p[0], Sky + p[1], 4 + p[2]), stone, playSound: false);
        }
        var around = new ChunkSnapshot[27];
        world.GatherAround(world.GetChunk(new ChunkCoord(0, 3, 0))!, around, share: false);
        var far = new ChunkMesher(world.Types).Build(around).Far!;

        var quads = far.Quads.Select(q => $"{ChunkMesh.Direction(q)}:{ChunkMesh.Width(q)}x{ChunkMesh.Height(q)}@{ChunkMesh.X(q)},{ChunkMesh.Y(q) + 48},{ChunkMesh.Z(q)}").Order(StringComparer.Ordinal);
        Assert.True(expected == string.Join(" ", quads), name + ": " + string.Join(" ", quads));
    }

    [Fact]
    public void GeneratedTerrainsFarMeshesHoldFarFewerQuads()
    {
        using var world = TestWorlds.Ready(new WorldVector(0, 20, 0), viewDistance: 3, farMeshes: true);
        var built = world.LoadedChunks.Where(c => c.Mesh.Far is not null).ToList();
        int near = built.Sum(c => c.Mesh.QuadCount), far = built.Sum(c => c.Mesh.Far!.QuadCount);
        Assert.InRange(far, 1, near / 2);
    }

    // Where a full-detail chunk meets a far one, the far one shows a face wherever an open voxel of its
    // neighbour looks at one of its solid big cells: every such voxel face is covered by a far quad.
    [Fact]
    public void FarChunksShowEveryFaceAnOpenNeighbourVoxelCouldSee()
    {
        using var world = TestWorlds.Ready(new WorldVector(0, 20, 0), viewDistance: 3, farMeshes: true);
        var flags = world.Types;
        int checkedFaces = 0;
        foreach (var chunk in world.LoadedChunks.Where(c => c.Mesh.Far is not null && Math.Abs(c.Coord.X) <= 1 && Math.Abs(c.Coord.Z) <= 1))
        {
            var covered = Covered(chunk.Mesh.Far!);
            var origin = chunk.Coord.Origin;
            foreach (var face in Enum.GetValues<FaceDirection>())
            {
                var o = FaceDirections.Offset(face);
                for (int a = 0; a < 16; a++)
                    for (int b = 0; b < 16; b++)
                    {
                        // The voxel on the chunk's border on this side, and the one across it.
                        var inside = BorderCell(face, a, b);
                        var across = origin + inside + o;
                        if (!WorldExtent.ContainsY(across.Y) || world.GetVoxelType(across) is { IsTransparent: false }) continue;
                        if (!BigCellSolid(world, origin, inside)) continue;
                        checkedFaces++;
                        Assert.True(covered.Contains((inside.X, inside.Y, inside.Z, face)), $"chunk {chunk.Coord}: no far face at {inside} towards {face}");
                    }
            }
        }
        Assert.True(checkedFaces > 100, $"only {checkedFaces} border faces looked at");
    }

    private static VoxelCoord BorderCell(FaceDirection face, int a, int b) => face switch
    {
        FaceDirection.East => new(15, a, b),
        FaceDirection.West => new(0, a, b),
        FaceDirection.Up => new(a, 15, b),
        FaceDirection.Down => new(a, 0, b),
        FaceDirection.North => new(a, b, 15),
        _ => new(a, b, 0),
    };

    private static bool BigCellSolid(VoxelWorld world, VoxelCoord origin, VoxelCoord cell)
    {
        int bx = cell.X & ~1, by = cell.Y & ~1, bz = cell.Z & ~1;
        for (int dx = 0; dx < 2; dx++)
            for (int dy = 0; dy < 2; dy++)
                for (int dz = 0; dz < 2; dz++)
                    if (world.GetVoxelType(origin + new VoxelCoord(bx + dx, by + dy, bz + dz)) is { IsTransparent: false }) return true;
        return false;
    }

    private static HashSet<(int X, int Y, int Z, FaceDirection D)> Covered(ChunkMesh mesh)
    {
        var set = new HashSet<(int, int, int, FaceDirection)>();
        foreach (ulong q in mesh.Quads.Take(mesh.OpaqueQuadCount))
        {
            int d = (int)ChunkMesh.Direction(q);
            var u = FaceGeometry.U[d];
            var v = FaceGeometry.V[d];
            for (int j = 0; j < ChunkMesh.Height(q); j++)
                for (int i = 0; i < ChunkMesh.Width(q); i++)
                {
                    // A big cell's face lies on its outer voxel; the voxel beside it along the normal shares it.
                    var n = FaceGeometry.Normal[d];
                    int x = ChunkMesh.X(q) + u.X * i + v.X * j, y = ChunkMesh.Y(q) + u.Y * i + v.Y * j, z = ChunkMesh.Z(q) + u.Z * i + v.Z * j;
                    set.Add((x, y, z, (FaceDirection)d));
                    set.Add((x - n.X, y - n.Y, z - n.Z, (FaceDirection)d));
                }
        }
        return set;
    }
}
