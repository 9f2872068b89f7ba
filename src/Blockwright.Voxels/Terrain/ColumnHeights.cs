namespace Blockwright.Voxels.Terrain;

/// <summary>Surface heights and top blocks of the 16 × 16 columns of one chunk column, computed once for all its layers.</summary>
internal sealed class ColumnHeights
{
    public readonly int[] Heights = new int[256];
    public readonly byte[] Top = new byte[256];
    public readonly byte[] Filler = new byte[256];

    /// <summary>Below sea level a cave may reach up to here: under the lowest neighbouring floor, so it never meets the sea.</summary>
    public readonly int[] WetCaveTop = new int[256];

    /// <summary>Per cave level, the columns its tunnels pass under (column index, lowest and highest cell), in a packed list.</summary>
    public readonly int[] CaveColumns = new int[CaveCarver.Levels * 256];
    public readonly short[] CaveLow = new short[CaveCarver.Levels * 256];
    public readonly short[] CaveHigh = new short[CaveCarver.Levels * 256];
    public readonly int[] CaveCount = new int[CaveCarver.Levels];

    /// <summary>Lowest and highest cell any tunnel of the column reaches.</summary>
    public int CaveBottom = int.MaxValue;
    public int CaveTop = int.MinValue;

    public int ChunkX;
    public int ChunkZ;
    public int Min;
    public int Max;
}
