using System.Numerics;
using Blockwright.Engine.App;
using Blockwright.Engine.Rendering;
using Raylib_cs;

namespace Blockwright.Desktop.Rendering;

/// <summary>
/// Draws every active <see cref="BoxShape"/> as a solid box at its object's pose, each face shaded by a
/// fixed sun so rotated boxes read as solid without a lighting pipeline.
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

    public void Draw(GameRuntime runtime, Camera camera)
    {
        var shapes = runtime.FindComponents<BoxShape>();
        if (shapes.Count == 0) return;
        var white = Raylib.GetShapesTexture();
        var rect = Raylib.GetShapesTextureRectangle();
        var uv = new Vector2((rect.X + rect.Width * 0.5f) / white.Width, (rect.Y + rect.Height * 0.5f) / white.Height);
        Rlgl.SetTexture(white.Id);
        Rlgl.Begin(DrawMode.Quads);
        foreach (var box in shapes)
        {
            if (box.IsActiveAndEnabled) DrawBox(box, uv);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void DrawBox(BoxShape box, Vector2 uv)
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
            var c = box.Color;
            var shaded = RaylibColors.ToColor(new Rgba(c.R * light, c.G * light, c.B * light, c.A));
            Rlgl.Color4ub(shaded.R, shaded.G, shaded.B, shaded.A);
            foreach (var corner in corners)
            {
                Rlgl.TexCoord2f(uv.X, uv.Y);
                Rlgl.Vertex3f(corner.X, corner.Y, corner.Z);
            }
        }
    }

    public void Dispose()
    {
        // Nothing is loaded: boxes go through the immediate-mode batch.
    }
}
