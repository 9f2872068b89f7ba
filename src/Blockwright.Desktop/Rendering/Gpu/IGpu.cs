using System.Numerics;
using Blockwright.Engine.Rendering;
using Blockwright.Voxels.Meshing;

namespace Blockwright.Desktop.Rendering.Gpu;

/// <summary>
/// The thin seam between the renderers and the graphics card: uploads (textures, meshes, materials),
/// draw calls, and the little state a frame has (the clear colour, the 3D camera). The window draws
/// through <see cref="RaylibGpu"/>; tests and benchmarks draw through <see cref="RecordingGpu"/>, which
/// counts the work instead, so the renderers run headless. Handles from one implementation are only
/// ever given back to it. Everything here is for the main thread, between the start and end of a frame.
/// </summary>
public interface IGpu : IDisposable
{
    /// <summary>What has been asked of the card since it was made.</summary>
    GpuCounters Counters { get; }

    /// <summary>A texture with a plain white texel at <see cref="WhiteUv"/>, for untextured shapes.</summary>
    GpuTexture White { get; }

    Vector2 WhiteUv { get; }

    /// <summary>Called once at the start of every frame drawn.</summary>
    void BeginFrame();

    void Clear(Rgba colour);

    /// <summary>Starts drawing in 3D from the camera (pose, projection, clip planes; depth test on).</summary>
    void BeginWorld(in GpuCamera camera);

    /// <summary>Ends drawing in 3D; back faces are drawn again after it.</summary>
    void EndWorld();

    /// <summary>
    /// Whether the triangles drawn next that face away from the camera are skipped (wound clockwise
    /// on screen). Closed solids need only their fronts; a surface seen from both sides needs it off.
    /// </summary>
    void CullBackFaces(bool on);

    GpuTexture UploadTexture(ImageTexture source);

    /// <summary>Writes a texture's pixels again (the same size) and its filter.</summary>
    void UpdateTexture(GpuTexture texture, ImageTexture source);

    void ReleaseTexture(GpuTexture texture);

    /// <summary>A clear texture to be filled a block at a time (an atlas), clamped at the edges, crisp unless smooth.</summary>
    GpuTexture CreateTexture(int width, int height, bool smooth);

    /// <summary>Writes a block of pixels (rows top first) into a texture with its top-left at x, y.</summary>
    void WriteTexture(GpuTexture texture, int x, int y, int width, int height, ReadOnlySpan<Rgba32> pixels);

    /// <summary>Copies the whole of one texture into another with its top-left at x, y; false if the card could not read it.</summary>
    bool CopyTexture(GpuTexture source, GpuTexture target, int x, int y);

    /// <summary>
    /// Puts the first <paramref name="faces"/> quads of <paramref name="data"/> (positions in world
    /// space, tile coordinates and tile starts, colours, indices) in a new mesh with room for
    /// <paramref name="capacityFaces"/>.
    /// </summary>
    GpuMesh UploadMesh(MeshBuffers data, int faces, int capacityFaces);

    /// <summary>Rewrites the first <paramref name="faces"/> quads of a mesh in place (no more than its capacity).</summary>
    void UpdateMesh(GpuMesh mesh, MeshBuffers data, int faces);

    /// <summary>An empty mesh (room for none, nothing on the card) for <see cref="ReplaceMesh"/> to fill: handles made before play are not made during it.</summary>
    GpuMesh CreateMesh();

    /// <summary>
    /// Frees a mesh's buffers (if it has any) and puts the first <paramref name="faces"/> quads of
    /// <paramref name="data"/> in new ones with room for <paramref name="capacityFaces"/>: a mesh that
    /// must grow or shrink keeps its handle, so rebuilding terrain makes no new objects.
    /// </summary>
    void ReplaceMesh(GpuMesh mesh, MeshBuffers data, int faces, int capacityFaces);

    /// <summary>Frees a mesh's buffers but keeps the handle, to be filled again by <see cref="ReplaceMesh"/>; an empty mesh holds nothing on the card and need not be released.</summary>
    void EmptyMesh(GpuMesh mesh);

    void ReleaseMesh(GpuMesh mesh);

    /// <summary>A material that draws with a texture and, when the sources compile, a shader of its own.</summary>
    GpuMaterial CreateMaterial(GpuTexture texture, string? vertexShader, string? fragmentShader);

    void SetMaterialValue(GpuMaterial material, string name, Vector4 value);

    void SetMaterialValue(GpuMaterial material, string name, Vector2 value);

    void SetMaterialValue(GpuMaterial material, string name, float value);

    /// <summary>Releases the material with its shader and its texture.</summary>
    void ReleaseMaterial(GpuMaterial material);

    /// <summary>One draw call: the first <paramref name="faces"/> quads of the mesh, in world space.</summary>
    void DrawMesh(GpuMesh mesh, int faces, GpuMaterial material) => DrawMesh(mesh, 0, faces, material);

    /// <summary>One draw call: <paramref name="faces"/> quads of the mesh from quad <paramref name="firstFace"/> on.</summary>
    void DrawMesh(GpuMesh mesh, int firstFace, int faces, GpuMaterial material);

    /// <summary>Quads, four vertices each, with one texture; in 3D inside the world, in window pixels outside it.</summary>
    void DrawQuads(GpuTexture texture, ReadOnlySpan<GpuVertex> vertices);

    void DrawWireBox(Vector3 centre, Vector3 size, Rgba32 colour);

    /// <summary>
    /// The UI font for text drawn at a pixel size. Its atlas is good until the next frame begins;
    /// ask again every frame rather than keeping it.
    /// </summary>
    GpuFont Font(float pixelSize);

    /// <summary>Width in pixels of one line of text at a pixel size, as its glyphs are drawn.</summary>
    float MeasureText(string text, float pixelSize) => Font(pixelSize).Measure(text, pixelSize);

    /// <summary>
    /// Names the line of text whose glyphs go into the quads drawn next. The window has nothing to do
    /// with it; the recording card keeps it, so a test can read what the interface wrote.
    /// </summary>
    void DescribeText(string line) { }
}
