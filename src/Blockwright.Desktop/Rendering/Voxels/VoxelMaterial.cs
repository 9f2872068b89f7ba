using System.Numerics;
using Blockwright.Desktop.Rendering.Gpu;
using Blockwright.Engine.App;
using Blockwright.Engine.Rendering;
using Blockwright.Voxels.Meshing;
using Blockwright.Voxels.World;

namespace Blockwright.Desktop.Rendering.Voxels;

/// <summary>
/// The GPU side of the block look: the atlas texture (crisp, no blending between texels) and the
/// chunk shader, on one material. Without the shader (an old driver) chunks still draw with the
/// card's default shader, unfogged, and merged quads show their tile's corner stretched. The
/// material owns both: releasing it releases them.
/// </summary>
internal sealed class VoxelMaterial : IDisposable
{
    private readonly IGpu gpu;
    private bool loaded;

    public VoxelMaterial(IGpu gpu, BlockAtlasImage atlas, VoxelTypeTable types, GameLog log)
    {
        this.gpu = gpu;
        Atlas = atlas;
        Material = gpu.CreateMaterial(gpu.UploadTexture(atlas.Texture), FogShaderSource.Vertex, FogShaderSource.Fragment);
        if (!Material.HasShader) log.Warning("The chunk shader did not compile; drawing the world without fog.");
        gpu.SetMaterialValue(Material, "tileSpan", atlas.Layout.TileSpan);
        // The water tile is known by where it starts in the atlas; far off the atlas when there is none.
        var water = types.Find(VoxelTypeNames.Water);
        var (u, v) = water is null ? (-10f, -10f) : atlas.Layout.TileStart(water.Texture(FaceDirection.Up));
        gpu.SetMaterialValue(Material, "waterTile", new Vector2(u, v));
        gpu.SetMaterialValue(Material, "light", 1f);
        loaded = true;
    }

    public BlockAtlasImage Atlas { get; }

    public GpuTexture AtlasTexture => Material.Texture;

    public GpuMaterial Material { get; }

    public bool HasFog => Material.HasShader;

    public void SetFog(Rgba colour, float start, float end)
    {
        if (!HasFog) return;
        gpu.SetMaterialValue(Material, "fogColor", new Vector4(colour.R, colour.G, colour.B, 1f));
        gpu.SetMaterialValue(Material, "fogRange", new Vector2(start, end));
    }

    /// <summary>Solid faces keep every texel (fast leaves' holes drawn filled); other passes drop the clear ones.</summary>
    public void SetSolid(bool solid)
    {
        if (HasFog) gpu.SetMaterialValue(Material, "solid", solid ? 1f : 0f);
    }

    /// <summary>The world's light level (1 at a clear noon), multiplied into every texel.</summary>
    public void SetLight(float level)
    {
        if (HasFog) gpu.SetMaterialValue(Material, "light", level);
    }

    /// <summary>Seconds that drive the water's ripples.</summary>
    public void SetTime(float seconds) => gpu.SetMaterialValue(Material, "time", seconds);

    public void Dispose()
    {
        if (!loaded) return;
        loaded = false;
        gpu.ReleaseMaterial(Material);
    }
}
