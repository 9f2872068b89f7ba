using System.Numerics;
using Blockwright.Engine.App;
using Blockwright.Engine.Rendering;
using Blockwright.Voxels.Meshing;
using Raylib_cs;

namespace Blockwright.Desktop.Rendering.Voxels;

/// <summary>
/// The GPU side of the block look: the atlas texture (crisp, no blending between texels) and the
/// fog shader, on one material. Without the shader (an old driver) chunks still draw with raylib's
/// own shader, unfogged. The material owns both: unloading it unloads them.
/// </summary>
internal sealed unsafe class VoxelMaterial : IDisposable
{
    private Material material;
    private Shader shader;
    private int fogColourAt = -1;
    private int fogRangeAt = -1;
    private bool loaded;

    public VoxelMaterial(BlockAtlasImage atlas, GameLog log)
    {
        Atlas = atlas;
        material = Raylib.LoadMaterialDefault();
        AtlasTexture = TextureUpload.Load(atlas.Texture, TextureFilter.Point);
        Raylib.SetMaterialTexture(ref material, MaterialMapIndex.Albedo, AtlasTexture);
        shader = Raylib.LoadShaderFromMemory(FogShaderSource.Vertex, FogShaderSource.Fragment);
        if (shader.Id != 0 && shader.Id != Rlgl.GetShaderIdDefault())
        {
            material.Shader = shader;
            fogColourAt = Raylib.GetShaderLocation(shader, "fogColor");
            fogRangeAt = Raylib.GetShaderLocation(shader, "fogRange");
            Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "tileSpan"), atlas.Layout.TileSpan, ShaderUniformDataType.Float);
            HasFog = true;
        }
        else
        {
            log.Warning("The chunk shader did not compile; drawing the world without fog.");
        }
        loaded = true;
    }

    public BlockAtlasImage Atlas { get; }

    public Texture2D AtlasTexture { get; }

    public Material Material => material;

    public bool HasFog { get; }

    public void SetFog(Rgba colour, float start, float end)
    {
        if (!HasFog) return;
        Raylib.SetShaderValue(shader, fogColourAt, new Vector4(colour.R, colour.G, colour.B, 1f), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(shader, fogRangeAt, new Vector2(start, end), ShaderUniformDataType.Vec2);
    }

    public void Dispose()
    {
        if (!loaded) return;
        loaded = false;
        Raylib.UnloadMaterial(material);
    }
}
