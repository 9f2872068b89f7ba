using System.Numerics;
using Blockwright.Desktop.Rendering.Gpu;
using Blockwright.Engine.Rendering;
using Blockwright.Voxels.World;

namespace Blockwright.Desktop.Rendering;

/// <summary>
/// Draws every active <see cref="BoxShape"/> as a solid box at its object's pose, each face shaded by a
/// fixed sun so rotated boxes read as solid without a lighting pipeline, and all dimmed by the world's light.
/// </summary>
public sealed class BoxShapeRenderer : IWorldRenderer
{
    private static readonly Vector3 SunDirection = Vector3.Normalize(new Vector3(0.35f, 1f, 0.55f));
    private const float Ambient = 0.55f;

    // Each face: its axis (outward) and the two axes spanning it, as unit-cube corner signs.
    private static readonly (Vector3 Normal, Vector3 U, Vector3 V)[] Faces =
    {
        (Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ),
        (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
        (Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX),
        (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
        (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
        (-Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX),
    };

    private readonly List<GpuVertex> vertices = new();

    public void Draw(FrameView view)
    {
        var shapes = view.Boxes;
        if (shapes.Count == 0) return;
        var gpu = view.Gpu;
        vertices.Clear();
        // In the world's light, as the chunks are: animals do not glow at night.
        float daylight = view.Runtime.Services.Get<WorldLighting>()?.LightLevel ?? 1f;
        for (int i = 0; i < shapes.Count; i++)
        {
            if (shapes[i].IsActiveAndEnabled) AddBox(shapes[i], gpu.WhiteUv, daylight);
        }
        // Every box in one batch.
        gpu.DrawQuads(gpu.White, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(vertices));
    }

    private void AddBox(BoxShape box, Vector2 uv, float daylight)
    {
        var toWorld = box.Transform.LocalToWorld;
        var half = box.Size * 0.5f;
        var centre = Vector3.Transform(box.Offset, toWorld);
        Span<Vector3> corners = stackalloc Vector3[4];
        foreach (var (normal, u, v) in Faces)
        {
            var faceCentre = box.Offset + normal * half;
            var du = u * half;
            var dv = v * half;
            corners[0] = Vector3.Transform(faceCentre - du - dv, toWorld);
            corners[1] = Vector3.Transform(faceCentre + du - dv, toWorld);
            corners[2] = Vector3.Transform(faceCentre + du + dv, toWorld);
            corners[3] = Vector3.Transform(faceCentre - du + dv, toWorld);
            var outward = (corners[0] + corners[2]) * 0.5f - centre;
            float light = outward.LengthSquared() > 1e-12f
                ? Ambient + (1f - Ambient) * MathF.Max(0f, Vector3.Dot(Vector3.Normalize(outward), SunDirection))
                : 1f;
            light *= daylight;
            var c = box.Color;
            var shaded = ColourBytes.From(new Rgba(c.R * light, c.G * light, c.B * light, c.A));
            foreach (var corner in corners) vertices.Add(new GpuVertex(corner, uv, shaded));
        }
    }

    public void Dispose()
    {
        // Nothing is loaded: boxes go through the card's immediate quads.
    }
}
