/*
 * Checks that a chunk closed in on all sides has no mesh, and that removing one voxel beside or
 * inside it brings one. Seals and mesh are read straight after SetVoxel, with no frame or wait
 * between.
 */
using Blockwright.Voxels.World;

namespace Blockwright.Voxels.Tests;

public class BuriedChunkTests
{
    [Fact]
    public void DeepStoneIsBuriedAndGetsNoMeshUntilANeighbourIsDugUpToIt()
    {
        using var world = TestWorlds.Ready(new WorldVector(0, 20, 0));
        // A buried chunk with ores in it (not one type throughout) whose west neighbour is loaded.
        var buried = world.LoadedChunks.First(c => c.IsBuried && !c.IsUniform && world.GetChunk(new ChunkCoord(c.Coord.X - 1, c.Coord.Y, c.Coord.Z)) is not null);
        Assert.True(buried.Mesh.IsEmpty);
        Assert.Equal(ChunkRenderState.Rendered, buried.RenderState);
        var meshed = new List<Chunk>();
        world.ChunkMeshChanged += meshed.Add;

        // Dig the west neighbour's cell that touches the buried chunk's west face.
        var origin = buried.Coord.Origin;
        // One cell west of the chunk's origin belongs to the neighbour, so the buried chunk gains
        // exactly one visible face.
        world.SetVoxel(new VoxelCoord(origin.X - 1, origin.Y + 7, origin.Z + 7), null);

        Assert.Contains(buried, meshed);
        Assert.False(buried.IsBuried);
        Assert.Equal(1, buried.Mesh.FaceCount);
    }

    [Fact]
    public void AChunkWithAnOpenCellOnItsBorderKeepsThatSideUnsealed()
    {
        using var world = TestWorlds.Ready(new WorldVector(0, 20, 0));
        var buried = world.LoadedChunks.First(c => c.IsBuried);
        var origin = buried.Coord.Origin;

        // Offset 15 is the chunk's last cell to the east. The hole has six sides, but the eastern
        // one belongs to the next chunk, which leaves five faces here.
        world.SetVoxel(new VoxelCoord(origin.X + 15, origin.Y + 3, origin.Z + 3), null);

        Assert.Equal(ChunkSeals.All & ~(ChunkSeals.Solid | 1 << (int)FaceDirection.East), buried.Seals);
        Assert.False(buried.IsBuried);
        Assert.Equal(5, buried.Mesh.FaceCount);
    }
}
