/*
 * Pins down the arithmetic between world positions, cells, chunks and the index of a voxel within
 * its chunk. The rows concentrate on borders and negative values, where rounding toward zero would
 * pick the wrong cell.
 */
using Blockwright.Voxels.World;

namespace Blockwright.Voxels.Tests;

public class VoxelIndexTests
{
    /// <summary>
    /// x counts in ones, z in steps of 16 and y in steps of 256, so (3, 7, 5) gives 3 + 80 + 1792 =
    /// 1875.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0)]
    [InlineData(15, 0, 0, 15)]
    [InlineData(0, 0, 1, 16)]
    [InlineData(0, 1, 0, 256)]
    [InlineData(3, 7, 5, 3 + 5 * 16 + 7 * 256)]
    [InlineData(15, 15, 15, 4095)]
    public void IndexAndCoordinatesRoundTrip(int x, int y, int z, int index)
    {
        Assert.Equal(index, VoxelIndex.Of(x, y, z));
        Assert.Equal((x, y, z), (VoxelIndex.X(index), VoxelIndex.Y(index), VoxelIndex.Z(index)));
        // The way the debug marker reads them back.
        Assert.Equal((x, z, y), (index % 16, index / 16 % 16, index / 256));
    }

    /// <summary>
    /// Both steps round down: -16.01 lies in cell -17, which is local 15 of chunk -2, since -2 * 16
    /// + 15 = -17.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0, 0, 0)]
    [InlineData(15.99, 15, 0, 15)]
    [InlineData(16.0, 16, 1, 0)]
    [InlineData(-0.2, -1, -1, 15)]
    [InlineData(-16.0, -16, -1, 0)]
    [InlineData(-16.01, -17, -2, 15)]
    public void WorldPositionsFallIntoTheCellBelowThem(double p, int cell, int chunk, int local)
    {
        var c = VoxelCoord.Containing(new WorldVector(p, p, p));
        Assert.Equal(new VoxelCoord(cell, cell, cell), c);
        Assert.Equal(new ChunkCoord(chunk, chunk, chunk), c.Chunk);
        Assert.Equal(VoxelIndex.Of(local, local, local), c.IndexInChunk);
        // The centre is half a unit above the cell's lower corner, so -0.2 gives -0.5.
        Assert.Equal(new WorldVector(cell + 0.5, cell + 0.5, cell + 0.5), VoxelWorld.VoxelCenter(new WorldVector(p, p, p)));
    }

    // Each coordinate type has a property of the other, so generated texts would recurse forever.
    [Fact]
    public void CoordinatesPrintAsPlainTriples()
    {
        Assert.Equal("(-3, 40, 17)", new VoxelCoord(-3, 40, 17).ToString());
        Assert.Equal("chunk (-1, 2, 1)", new VoxelCoord(-3, 40, 17).Chunk.ToString());
    }
}
