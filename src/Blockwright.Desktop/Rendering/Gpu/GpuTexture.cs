namespace Blockwright.Desktop.Rendering.Gpu;

/// <summary>A texture on the card; what it holds beyond its size belongs to the implementation that made it.</summary>
public abstract class GpuTexture
{
    protected GpuTexture(int width, int height)
    {
        Width = width;
        Height = height;
    }

    public int Width { get; }

    public int Height { get; }
}
