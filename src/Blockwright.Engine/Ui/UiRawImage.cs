using System.Numerics;
using Blockwright.Engine.Rendering;

namespace Blockwright.Engine.Ui;

/// <summary>A texture drawn as it is, with a choice of which part of it shows.</summary>
public sealed class UiRawImage : UiGraphic
{
    public ImageTexture? Texture { get; set; }

    /// <summary>The part of the texture shown, in 0..1 texture coordinates: x, y, width, height.</summary>
    public Vector4 UvRect { get; set; } = new(0, 0, 1, 1);
}
