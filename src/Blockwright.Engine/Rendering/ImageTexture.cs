namespace Blockwright.Engine.Rendering;

/// <summary>
/// Pixels made in code (the game ships no image files). The host uploads a texture the first time it
/// draws it and again whenever <see cref="Version"/> changes.
/// </summary>
public sealed class ImageTexture
{
    public ImageTexture(string name, int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a size.");
        Name = name;
        Width = width;
        Height = height;
        Pixels = new Rgba32[width * height];
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Row-major, top row first.</summary>
    public Rgba32[] Pixels { get; }

    public int Version { get; private set; }

    /// <summary>Smooth scaling (on) or crisp pixels (off, for block textures).</summary>
    public bool Smooth { get; set; } = true;

    public Rgba32 this[int x, int y]
    {
        get => Pixels[y * Width + x];
        set => Pixels[y * Width + x] = value;
    }

    /// <summary>Call after changing pixels so the host uploads them again.</summary>
    public void MarkChanged() => Version++;

    public void Fill(Func<int, int, Rgba32> pixel)
    {
        for (int y = 0; y < Height; y++)
        for (int x = 0; x < Width; x++)
            Pixels[y * Width + x] = pixel(x, y);
        MarkChanged();
    }

    public override string ToString() => Name;
}
