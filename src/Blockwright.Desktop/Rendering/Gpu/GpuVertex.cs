using System.Numerics;
using Blockwright.Engine.Rendering;

namespace Blockwright.Desktop.Rendering.Gpu;

/// <summary>One corner of an immediate quad: position (z ignored on screen), texture coordinate, colour.</summary>
public readonly record struct GpuVertex(Vector3 Position, Vector2 Uv, Rgba32 Colour)
{
    public GpuVertex(Vector2 position, Vector2 uv, Rgba32 colour) : this(new Vector3(position, 0f), uv, colour) { }
}
