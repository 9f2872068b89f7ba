/*
 * Pins down which voxel faces a chunk mesh contains, which chunks are remeshed after an edit, and
 * how corner occlusion is stored. Each test builds its own world, edits it with SetVoxel and reads
 * the result straight away, so it relies on the edit refreshing the meshes before the call
 * returns.
 */
using Blockwright.Voxels.Meshing;
using Blockwright.Voxels.World;

namespace Blockwright.Voxels.Tests;

public class MeshingTests
{
    /// <summary>
    /// Lies in chunk row 3, which spans y 48 to 63, so its local y is 8.
    /// </summary>
    private const int Sky = 56;

    /// <summary>
    /// Offsets 0 and 1 land on x = 14 and 15, inside the chunk, while 2 lands on 16 in the next
    /// one. Two touching voxels lose one face each, 12 - 2 = 10; across the border only the voxel
    /// at 15 counts, 6 - 1 = 5.
    /// </summary>
    public static TheoryData<string, int[], int> Shapes => new()
    {
        // name, cells as x,y,z triples (relative to a corner at (14, Sky, 14) of chunk (0, 3, 0)), faces drawn in chunk (0, 3, 0)
        { "lone stone", [0, 0, 0], 6 },
        { "two touching", [0, 0, 0, 1, 0, 0], 10 },
        { "neighbour chunk hides the shared face", [1, 0, 0, 2, 0, 0], 5 },
        { "water beside water shows no inner face", [0, 0, 0, 0, 0, 1], 10 },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void OnlyFacesBorderingEmptyOrSeeThroughCellsAreDrawn(string name, int[] cells, int faces)
    {
        using var world = TestWorlds.Ready(new WorldVector(0, 20, 0));
        TestWorlds.Clear(world, new VoxelCoord(8, Sky - 4, 8), new VoxelCoord(24, WorldExtent.MaxY, 24));
        // The row's name picks the voxel type, so renaming a row can change what it tests.
        var type = world.Types.Get(name.StartsWith("water") ? VoxelTypeNames.Water : VoxelTypeNames.Stone);
        for (int i = 0; i < cells.Length; i += 3)
            world.SetVoxel(new VoxelCoord(14 + cells[i], Sky + cells[i + 1], 14 + cells[i + 2]), type);

        var mesh = world.GetChunk(new ChunkCoord(0, 3, 0))!.Mesh;

        Assert.Equal(faces, mesh.FaceCount);
    }

    [Fact]
    public void BreakingACornerVoxelRebuildsOnlyTheChunksSharingItsFaces()
    {
        using var world = TestWorlds.Ready(new WorldVector(0, 20, 0));
        var rebuilt = new List<ChunkCoord>();
        world.ChunkMeshChanged += c => rebuilt.Add(c.Coord);
        // The corner cell (15, 15, 15) of chunk (0, 0, 0) touches chunks east, above and north of it.
        world.SetVoxel(new VoxelCoord(15, 15, 15), world.Types.Get(VoxelTypeNames.Stone));
        // The set comparison below would hide a chunk rebuilt twice; the count does not.
        Assert.Equal(4, rebuilt.Count);
        Assert.Equal(new HashSet<ChunkCoord> { new(0, 0, 0), new(1, 0, 0), new(0, 1, 0), new(0, 0, 1) }, rebuilt.ToHashSet());

        rebuilt.Clear();
        world.SetVoxel(new VoxelCoord(7, 8, 7), world.Types.Get(VoxelTypeNames.Stone));
        Assert.Equal([new ChunkCoord(0, 0, 0)], rebuilt);
    }

    [Fact]
    public void AoDarkensCornersTuckedAgainstWalls()
    {
        using var world = TestWorlds.Ready(new WorldVector(0, 20, 0));
        TestWorlds.Clear(world, new VoxelCoord(0, Sky - 2, 0), new VoxelCoord(6, Sky + 3, 6));
        var stone = world.Types.Get(VoxelTypeNames.Stone);
        world.SetVoxel(new VoxelCoord(2, Sky, 2), stone);
        world.SetVoxel(new VoxelCoord(3, Sky + 1, 2), stone);

        var mesh = world.GetChunk(new ChunkCoord(0, 3, 0))!.Mesh;
        // The upper stone's top is at local y 9, so only the lower stone's top face matches.
        ulong top = mesh.Quads.Single(f => ChunkMesh.Direction(f) == FaceDirection.Up && ChunkMesh.X(f) == 2 && ChunkMesh.Y(f) == Sky - 48);
        var corners = Enumerable.Range(0, 4).Select(k => ChunkMesh.Occlusion(top, k)).ToArray();

        // The upper stone stands beside the edge at x = 3 and shades its two corners; the two at x
        // = 2 keep 3, the unshaded level.
        Assert.Equal(2, corners.Count(c => c == 3));
        Assert.Equal(2, corners.Count(c => c < 3));
    }
}
