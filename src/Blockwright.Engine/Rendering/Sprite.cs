namespace Blockwright.Engine.Rendering;

/// <summary>A picture for UI images: a texture and its name.</summary>
public sealed class Sprite
{
    public Sprite(string name, ImageTexture texture)
    {
        Name = name;
        Texture = texture;
    }

    public string Name { get; }

    public ImageTexture Texture { get; }

    public override string ToString() => Name;
}
