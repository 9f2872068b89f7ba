using System.Numerics;

namespace Blockwright.Desktop.Rendering.Gpu;

/// <summary>
/// One character of a font atlas, in the pixels of the size the font was rasterised at: where its
/// picture sits from the pen (<paramref name="Offset"/>, y down from the line's top) and how big it is,
/// the part of the atlas it shows (<paramref name="Uv"/>: left, top, right, bottom) and how far the
/// pen moves on. Space and tab move the pen but draw nothing.
/// </summary>
public readonly record struct GpuGlyph(Vector2 Offset, Vector2 Size, Vector4 Uv, float Advance);
