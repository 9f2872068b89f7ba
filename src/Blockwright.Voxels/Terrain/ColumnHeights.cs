namespace Blockwright.Voxels.Terrain;

/// <summary>Surface heights and top blocks of the 16 × 16 columns of one chunk column, computed once for all its layers.</summary>
internal sealed class ColumnHeights
{
    public readonly int[] Heights = new int[256];
    public readonly byte[] Top = new byte[256];
    public readonly byte[] Filler = new byte[256];
    public int ChunkX;
    public int ChunkZ;
    public int Min;
    public int Max;
}
