namespace Blockwright.Desktop.Rendering.Gpu;

/// <summary>A texture and shader to draw meshes with.</summary>
public abstract class GpuMaterial
{
    protected GpuMaterial(GpuTexture texture, bool hasShader)
    {
        Texture = texture;
        HasShader = hasShader;
    }

    public GpuTexture Texture { get; }

    /// <summary>False when the shader did not compile and the default one draws instead.</summary>
    public bool HasShader { get; }
}
