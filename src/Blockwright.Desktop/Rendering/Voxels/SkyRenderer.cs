using System.Numerics;
using Blockwright.Desktop.Rendering.Gpu;
using Blockwright.Engine.Rendering;
using Blockwright.Voxels.Meshing;
using Blockwright.Voxels.World;

namespace Blockwright.Desktop.Rendering.Voxels;

/// <summary>
/// Draws the sky behind the voxel world (see <see cref="SkyShaderSource"/>) as the world's lighting
/// has it this frame (horizon and sky colours, sun and moon, cloud cover, the dark), on the camera's
/// background colour, which is also the chunks' fog colour; under water the tint instead. Scenes
/// without a world keep their plain background.
/// </summary>
public sealed class SkyRenderer : IWorldRenderer
{
    private static readonly Vector3 Sun = Vector3.Normalize(new Vector3(0.45f, 0.55f, 0.7f));

    private IGpu? gpu;
    private GpuMaterial? material;
    private GpuMesh? box;
    private bool disposed;

    public void Draw(FrameView view)
    {
        if (disposed || view.World is not { } world || view.Camera is not { } camera) return;
        gpu ??= view.Gpu;
        if (material is null)
        {
            // The shader samples nothing; a texel of its own keeps the material's release to what it owns.
            material = gpu.CreateMaterial(gpu.UploadTexture(new ImageTexture("sky", 1, 1)), SkyShaderSource.Vertex, SkyShaderSource.Fragment);
            box = gpu.UploadMesh(InwardBox(), 6, 6);
        }
        // Without its shader the box would be a flat wall at the far plane: the clear colour is kinder.
        if (!material.HasShader) return;
        var eye = camera.Transform.Position;
        var water = UnderwaterView.Of(world, eye);
        var lighting = view.Runtime.Services.Get<WorldLighting>();
        var horizon = water.Under ? water.Tint : camera.Background;
        var zenith = water.Under ? water.Tint : lighting?.SkyColour ?? Deeper(horizon);
        gpu.SetMaterialValue(material, "eye", new Vector4(eye, Math.Max(1f, camera.FarClip * 0.5f)));
        gpu.SetMaterialValue(material, "fogColor", new Vector4(horizon.R, horizon.G, horizon.B, 1f));
        gpu.SetMaterialValue(material, "zenithColor", new Vector4(zenith.R, zenith.G, zenith.B, 1f));
        gpu.SetMaterialValue(material, "sunDirection", new Vector4(lighting?.SunDirection ?? Sun, 0f));
        gpu.SetMaterialValue(material, "cloudCover", lighting?.CloudCover ?? 0f);
        gpu.SetMaterialValue(material, "night", water.Under ? 0f : lighting?.Night ?? 0f);
        gpu.SetMaterialValue(material, "time", (float)view.Runtime.Clock.RealTime);
        gpu.DrawMesh(box!, 6, material);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (gpu is null) return;
        if (box is not null) gpu.ReleaseMesh(box);
        if (material is not null) gpu.ReleaseMaterial(material);
    }

    // The zenith: the horizon's colour, darker and bluer.
    private static Rgba Deeper(Rgba c) => new(c.R * 0.45f, c.G * 0.62f, Math.Min(1f, c.B * 0.98f + 0.05f), 1f);

    // A unit cube whose faces look inwards, so the camera inside sees them all.
    private static MeshBuffers InwardBox()
    {
        var box = new MeshBuffers(6);
        Vector3[] normals = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        for (int f = 0; f < 6; f++)
        {
            var n = normals[f];
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            // Corners counter-clockwise seen from inside (looking along the normal).
            Vector3[] corners = [n - u - v, n - u + v, n + u + v, n + u - v];
            for (int k = 0; k < 4; k++)
            {
                int i = (f * 4 + k) * 3;
                box.Positions[i] = corners[k].X;
                box.Positions[i + 1] = corners[k].Y;
                box.Positions[i + 2] = corners[k].Z;
                box.Colors.AsSpan((f * 4 + k) * 4, 4).Fill(255);
            }
            ReadOnlySpan<int> quad = [0, 1, 2, 0, 2, 3];
            for (int k = 0; k < 6; k++) box.Indices[f * 6 + k] = (ushort)(f * 4 + quad[k]);
        }
        return box;
    }
}
